using System.Numerics;
using Engine.Audio;
using Engine.Scene;

namespace Game.ui;

/// <summary>A press-any-key screen: the first key or button plays a sound and, half a second later, loads the engine scene "Shop".</summary>
public sealed class ControlScene : Component
{
    public AudioClip? sfxButton;

    private bool oneshotSfx;

    protected override void OnStep()
    {
        if (!World.Input.AnyKeyDown || oneshotSfx) return;
        if (sfxButton != null) World.Audio.PlayOneShot(sfxButton, Vector3.Zero, 1f);
        Schedule(nameof(LoadScene), 0.5f, LoadScene);
        oneshotSfx = true;
    }

    public void LoadScene() => World.LoadScene("Shop");
}
