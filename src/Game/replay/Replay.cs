using static Game.runner.Controller;

namespace Game.replay;

/// <summary>
/// One recorded run: what it started from (random seed, smoothed frame time, runner, stored coins and best
/// score) and every frame's time, pause, request and revival, kept as stretches of equal frames, with the
/// result it reached.
/// </summary>
public sealed class Replay
{
    /// <summary>Frames in a row that are alike. <see cref="Asked"/> false means the runner took no request in them.</summary>
    public struct Stretch
    {
        public float FrameTime;
        public bool Held;
        public bool Paused;
        public bool Asked;
        public DirectionInput Request;
        public int Count;
        /// <summary>A revival was paid at the end of this stretch's last frame.</summary>
        public bool Revive;

        public readonly bool SameFrame(in Stretch o) =>
            FrameTime.Equals(o.FrameTime) && Held == o.Held && Paused == o.Paused && Asked == o.Asked && Request == o.Request;
    }

    public string GameVersion = ReplayVersion.Game;
    public ulong Seed;
    public float SmoothFrameTime;
    public int Runner;
    public int StoredCoins;
    public int BestScore;
    public RunnerStart Start;
    /// <summary>The distance count was already running when the run began, so each frame it counts before the runner moves.</summary>
    public bool CountFirst;
    /// <summary>The run controller's stretch toward the next speed step and its count of steps, as the run began.</summary>
    public float SpeedStretch;
    public int SpeedSteps;
    /// <summary>The daily street's day the run was on, or -1 for a street of chance.</summary>
    public int Day = -1;
    /// <summary>The power-up upgrades bought when the run began: their store keys and levels (level 0 is left out).</summary>
    public readonly List<(string Key, int Level)> Upgrades = new();

    /// <summary>The stretches in order; <see cref="StretchCount"/> of them are in use (the array is reused between runs).</summary>
    // Room for an hour-long run of a busy player, so recording does not grow the array in play.
    public Stretch[] Stretches = new Stretch[32768];
    public int StretchCount;

    public long Frames;
    public float Distance;
    public float Coins;
    public int Score;

    /// <summary>Adds one frame, joining it to the last stretch when alike.</summary>
    public void Add(in Stretch frame)
    {
        if (StretchCount > 0)
        {
            ref var last = ref Stretches[StretchCount - 1];
            if (!last.Revive && last.SameFrame(frame)) { last.Count++; Frames++; return; }
        }
        if (StretchCount == Stretches.Length) Array.Resize(ref Stretches, Stretches.Length * 2);
        Stretches[StretchCount] = frame;
        Stretches[StretchCount].Count = 1;
        Stretches[StretchCount].Revive = false;
        StretchCount++;
        Frames++;
    }

    /// <summary>Marks a paid revival after the frame added last.</summary>
    public void ReviveAfterLastFrame()
    {
        if (StretchCount > 0) Stretches[StretchCount - 1].Revive = true;
    }

    /// <summary>Empties the replay for a new run, keeping its storage.</summary>
    public void Clear()
    {
        StretchCount = 0;
        Frames = 0;
        Distance = 0f;
        Coins = 0f;
        Score = 0;
        Day = -1;
        Upgrades.Clear();
        GameVersion = ReplayVersion.Game;
    }
}
