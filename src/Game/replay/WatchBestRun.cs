using Engine.Scene;

namespace Game.replay;

/// <summary>The title's "Watch best run" button: plays the kept best run; shown only while there is one.</summary>
public sealed class WatchBestRun : Component
{
    /// <summary>The button's object, switched off while no best run is kept.</summary>
    public SceneObject? button;

    private int _frames, _changes = -1;

    protected override void OnEnabled() => Refresh();

    // The store says when it changed; the file itself is looked at twice a second besides.
    protected override void OnStep()
    {
        if (++_frames % 30 == 0 || ReplayRoom.Store is { } s && s.Changes != _changes) Refresh();
    }

    /// <summary>Bound to the button.</summary>
    public void Watch() => ReplayRoom.WatchBest();

    private void Refresh()
    {
        _changes = ReplayRoom.Store?.Changes ?? -1;
        bool shown = ReplayRoom.Store is { HasBest: true } && ReplayRoom.Watched == null;
        if (button != null && button.ActiveSelf != shown) button.SetActive(shown);
    }
}
