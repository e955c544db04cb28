using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Game.runner;

namespace Game.replay;

/// <summary>
/// What a runner brings into a new run from before it (its height and fall, a sideways push, a bounce's lock, the
/// contacts of its last move), which a run's reset leaves as they are. Recorded at the start of a run and put back
/// on the replay's runner, which comes fresh from loading.
/// </summary>
public readonly record struct RunnerStart(float Y, Vector3 MoveDir, Vector3 Direction, bool SideLock, float SideLockTime, ContactFlags Flags)
{
    public static RunnerStart Of(Controller c)
        => new(c.Owner.Position.Y, c.moveDir, c.direction, c.checkSideCollision, c.countDeleyInput,
               c.characterController?.LastFlags ?? ContactFlags.None);

    public void ApplyTo(Controller c)
    {
        var p = c.Owner.Position;
        c.Owner.Position = new Vector3(p.X, Y, p.Z);
        c.moveDir = MoveDir;
        c.direction = Direction;
        c.checkSideCollision = SideLock;
        c.countDeleyInput = SideLockTime;
        c.characterController?.ContinueFrom(Flags);
    }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The values as a line's words, each read back to the same bits.</summary>
    public string Words() => string.Join(' ', new[]
    {
        F(Y), F(MoveDir.X), F(MoveDir.Y), F(MoveDir.Z), F(Direction.X), F(Direction.Y), F(Direction.Z),
        SideLock ? "1" : "0", F(SideLockTime), ((int)Flags).ToString(Inv),
    });

    /// <summary>Reads <see cref="Words"/> back; null when they are not ten numbers.</summary>
    public static RunnerStart? Parse(string words)
    {
        var w = words.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w.Length != 10) return null;
        var f = new float[10];
        for (int i = 0; i < 10; i++)
            if (i != 7 && i != 9 && (!float.TryParse(w[i], NumberStyles.Float, Inv, out f[i]) || !float.IsFinite(f[i]))) return null;
        if (w[7] is not ("0" or "1") || !int.TryParse(w[9], NumberStyles.None, Inv, out int flags)) return null;
        return new RunnerStart(f[0], new Vector3(f[1], f[2], f[3]), new Vector3(f[4], f[5], f[6]), w[7] == "1", f[8], (ContactFlags)flags);
    }

    private static string F(float v) => v.ToString("R", Inv);
}
