namespace Game.runner;

/// <summary>
/// A jump pressed a moment before the runner lands is kept and done on landing, as players of the genre
/// expect: the player's press counts though the feet were not yet down. One press is kept at most (the newest),
/// for <see cref="Window"/> seconds of game time. A press that can act in the air at once (the second jump,
/// the roll's fast drop, a lane change) is not kept; the player's reader asks here, other request sources
/// (replays, the autopilot) play exactly what they give.
/// </summary>
public sealed class LandingBuffer
{
    /// <summary>How long before landing a press still counts, in seconds.</summary>
    public const float Window = 0.15f;

    // Frame times add up in floats: a press exactly the window before landing must still count.
    private const float Slack = 0.0005f;

    private bool _kept;
    private float _age;

    /// <summary>The request the runner takes this frame, given the reader's and where the runner is.</summary>
    public Controller.DirectionInput Take(Controller.DirectionInput request, bool grounded, bool secondJumpReady, float delta)
    {
        if (_kept)
        {
            _age += delta;
            if (_age > Window + Slack) _kept = false;
        }
        if (!grounded)
        {
            // The press does nothing in the air (the runner ignores it there), so it passes on unchanged.
            if (request == Controller.DirectionInput.Up && !secondJumpReady)
            {
                _kept = true;
                _age = 0f;
            }
            return request;
        }
        if (_kept && request == Controller.DirectionInput.Null) request = Controller.DirectionInput.Up;
        _kept = false;
        return request;
    }

    public void Clear() => _kept = false;
}
