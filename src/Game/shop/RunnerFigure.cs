using Engine.Animation;
using Engine.Scene;

namespace Game.shop;

/// <summary>
/// A runner's figure for show (title stage, shop row): a copy of the figure part of a runner template, without
/// its mover or controller, posed by this object's clip player with clips borrowed from a shared pose.
/// Keeping the look in the runner template alone means the shop shows exactly what runs.
/// </summary>
public sealed class RunnerFigure : Component
{
    /// <summary>The runner template whose figure is shown.</summary>
    public SceneObject? runner;
    /// <summary>The part of the template copied, with everything under it.</summary>
    public string part = "body";
    /// <summary>A clip player (on a template) whose clips this figure plays; its own clip player's clips when unset.</summary>
    public ClipPlayer? pose;

    /// <summary>The copied figure, once the object has been shown.</summary>
    public SceneObject? Figure { get; private set; }

    protected override void OnCreated()
    {
        var source = runner?.FindChild(part);
        if (source == null)
        {
            World.Log.Warning($"{Owner.Name}: runner figure has no part '{part}' to copy");
            return;
        }
        var figure = World.Instantiate(source, Owner.Position, Owner.Rotation, Owner);
        figure.LocalPosition = source.LocalPosition;
        figure.LocalRotation = source.LocalRotation;
        Figure = figure;
        var player = GetComponent<ClipPlayer>();
        if (player != null && pose != null)
            for (int i = 0; i < pose.clips.Count; i++) player.AddClip(pose.clips[i]);
    }
}
