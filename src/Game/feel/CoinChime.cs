namespace Game.feel;

/// <summary>
/// The coin sound's pitch: each coin taken soon after the one before sounds a semitone higher, up to an octave's
/// two thirds; after a short gap it is back at its own pitch. It counts game time, so a replay hears the same.
/// </summary>
public sealed class CoinChime
{
    /// <summary>Seconds between two coins within which the second climbs a step.</summary>
    public const float Gap = 0.4f;
    /// <summary>The highest step.</summary>
    public const int TopStep = 8;

    private double _last = double.NegativeInfinity;

    /// <summary>Steps above the coin's own pitch of the last coin taken.</summary>
    public int Step { get; private set; }

    /// <summary>A coin is taken at <paramref name="now"/> (game seconds): the pitch to play it at.</summary>
    public float Take(double now)
    {
        Step = now - _last <= Gap ? Math.Min(Step + 1, TopStep) : 0;
        _last = now;
        return PitchOf(Step);
    }

    /// <summary>A new run starts low again.</summary>
    public void Reset()
    {
        _last = double.NegativeInfinity;
        Step = 0;
    }

    public static float PitchOf(int step) => MathF.Pow(2f, step / 12f);
}
