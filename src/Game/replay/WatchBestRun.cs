using Engine.Scene;

namespace Game.replay;

/// <summary>The title's "Watch best run" button: plays the kept best run; shown only while there is one.</summary>
public sealed class WatchBestRun : Component
{
    /// <summary>The button's object, switched off while no best run is kept.</summary>
    public SceneObject? button;

    private int _frames;

    protected override void OnEnabled() => Refresh();

    // A best run appears when a run ends; looking for its file twice a second is plenty.
    protected override void OnStep()
    {
        if (++_frames % 30 == 0) Refresh();
    }

    /// <summary>Bound to the button.</summary>
    public void Watch() => ReplayRoom.WatchBest();

    private void Refresh()
    {
        bool shown = ReplayRoom.Store is { HasBest: true } && ReplayRoom.Watched == null;
        if (button != null && button.ActiveSelf != shown) button.SetActive(shown);
    }
}
