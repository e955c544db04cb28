using Engine.Data;
using Engine.Scene;

namespace Game.track;

/// <summary>Latches when the runner's z reaches the check's z; the conveyor clears the latch and moves the check on.</summary>
public sealed class ColliderSpawnCheck : Component
{
    public bool isCollision;
    [DataOptional] public SceneObject? headParent;

    private SceneObject? player;

    protected override void OnStep()
    {
        if (player == null || player.IsDestroyed)
        {
            player = World.FindWithTag("Player");
            return;
        }
        if (Owner.Position.Z <= player.Position.Z) isCollision = true;
    }
}
