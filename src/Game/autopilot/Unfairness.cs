namespace Game.autopilot;

/// <summary>A place the fairness check found no damage-free way through: the pattern file, its row, the speed and frame rate.</summary>
public readonly record struct Unfairness(string File, int Row, float Speed, int Fps, string After)
{
    public override string ToString() =>
        File + " row " + Row + " at speed " + Speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", " + Fps + " fps"
        + (After.Length > 0 ? " (after " + After + ")" : "");
}
