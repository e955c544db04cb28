using Engine.Scene;
using Game.run;

namespace Game.runner;

/// <summary>
/// Watches the runs as they happen, at the points a recorded run must reproduce: the start of a run, each
/// request the runner takes (from whatever source), a paid revival and the banking of the result.
/// </summary>
public interface IRunObserver
{
    /// <summary>A fresh run begins, before the street is laid anew; the observer may reseed the world's random source.</summary>
    void RunStarting(World world);

    /// <summary>The runner took this frame's request (Null included) from its source or the player.</summary>
    void RequestTaken(Controller runner, Controller.DirectionInput request);

    /// <summary>The runner was revived; the run goes on.</summary>
    void Revived();

    /// <summary>The run's result is banked: the run is over.</summary>
    void RunEnded(GameAttribute run);
}
