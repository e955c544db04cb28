using Engine.Audio;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;

namespace Game.ui;

/// <summary>
/// A texture button that loads a whole engine scene: pressed it shows <see cref="actived"/> (with an optional sound),
/// released over it after that press it loads <see cref="levelName"/>; leaving it shows <see cref="normal"/> again.
/// It works on the screen texture of its own object.
/// </summary>
public sealed class ActionBtn : Component
{
    public Texture? normal;
    public Texture? actived;
    public string levelName = "";
    public AudioClip? sfxButton;

    private ScreenTexture? _face;
    private bool _pressed, _over;

    protected override void OnStep()
    {
        _face ??= GetComponent<ScreenTexture>();
        if (_face == null) return;
        var input = World.Input;
        bool over = _face.HitTest(input.PointerPosition);
        if (_over && !over) _face.texture = normal;
        _over = over;

        if (input.PointerDown && over)
        {
            _pressed = true;
            _face.texture = actived;
            if (sfxButton != null) World.Audio.PlayOneShot(sfxButton, Owner.Position, 1f);
        }
        if (!input.PointerUp || !_pressed) return;
        _pressed = false;
        if (!over) return;
        _face.texture = normal;
        World.LoadScene(levelName);
    }
}
