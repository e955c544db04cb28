using Engine.Scene;

namespace Game.ui;

/// <summary>The legacy in-run HUD. Placeholder until the HUD lands: only its reset hook exists.</summary>
public sealed class GUIManager : Component
{
    public static GUIManager? instance;
    public bool showSumGUI;

    protected override void OnStarted() => instance = this;

    public void Reset() { }
}
