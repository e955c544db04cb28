using Engine.Scene;

namespace Game.ui;

/// <summary>The legacy in-run HUD. Placeholder until the HUD lands: only its reset hook exists.</summary>
public sealed class GUIManager : Component
{
    public static GUIManager? instance;

    /// <summary>The end-of-run buttons may be shown: set when a run is banked, cleared by <see cref="Reset"/>.</summary>
    public bool showSumGUI;

    protected override void OnStarted() => instance = this;

    public void Reset() => showSumGUI = false;
}
