using Game.runner;

namespace Game.Tests.Autopilot;

/// <summary>
/// Passes a source's requests to the runner and remembers the first one a player could not have made: a value
/// outside the request set, a request while the bump keeps the keys unread, or one sooner than the gap allows.
/// </summary>
internal sealed class HonestRequests(IRequestSource inner, float minGap) : IRequestSource
{
    private double _clock, _last = double.NegativeInfinity;

    public string? Fault { get; private set; }
    public int Made { get; private set; }

    public Controller.DirectionInput Next(Controller runner)
    {
        _clock += runner.World.Time.Delta;
        var d = inner.Next(runner);
        if (d == Controller.DirectionInput.Null) return d;
        Made++;
        if (!Enum.IsDefined(d)) Fault ??= "request " + (int)d + " is no request of the game";
        if (runner.checkSideCollision) Fault ??= d + " while the runner recovers from a bump, when keys are not read";
        if (_clock - _last < minGap - 1e-4) Fault ??= d + " only " + (_clock - _last).ToString("F3") + " s after the last request";
        _last = _clock;
        return d;
    }
}
