using Engine.Scene;

namespace Game.ui;

/// <summary>The run screens. For now only the hand-over from a dead runner exists; the screens come later.</summary>
public sealed class PlayGuiManager : Component
{
    public static PlayGuiManager? instace;

    /// <summary>Raised by <see cref="DieEvent"/>; lets a host react before the screens exist.</summary>
    public event Action? Died;

    protected override void OnEnabled() => instace = this;

    /// <summary>The runner died two seconds ago: offer the save-me or show the result.</summary>
    public void DieEvent() => Died?.Invoke();
}
