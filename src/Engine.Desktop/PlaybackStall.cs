using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Tells a device that has stopped taking sound from one that plays: the music's play position has not moved
/// for <see cref="Seconds"/> of wall time over many updates. A slow frame or two is not a stall.
/// </summary>
internal sealed class PlaybackStall
{
    public const double Seconds = 2.0;
    private const int Updates = 20;

    private float _position = float.NaN;
    private long _since;
    private int _updates;

    public bool Stalled { get; private set; }

    public void Saw(float position)
    {
        long now = Stopwatch.GetTimestamp();
        if (position != _position)
        {
            _position = position;
            _since = now;
            _updates = 0;
            return;
        }
        _updates++;
        if (_updates >= Updates && Stopwatch.GetElapsedTime(_since, now).TotalSeconds >= Seconds) Stalled = true;
    }
}
