using Engine.Scene;

namespace Game.run;

/// <summary>The game screen's flow around runs: speed-up tuning and the count of speed-ups reached.</summary>
public sealed class GameController : Component
{
    public static GameController? instace;

    public float speedAddEveryDistance = 300f;
    public float speedAdd = 0.5f;
    public float speedMax = 20f;
    public float distanceCheck;
    public int countAddSpeed;

    protected override void OnEnabled() => instace = this;
}
