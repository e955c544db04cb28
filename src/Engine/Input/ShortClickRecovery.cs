namespace Engine.Input;

/// <summary>
/// Finds the clicks a frame-sampled button state missed. It is told each frame what the system's events said
/// (presses and releases, in order) and what the sampled state showed; a press and release the state never
/// showed as a press, two frames on, is given back as a press that frame and a release the next. Events come
/// from another channel than the state and may run a frame ahead of it, hence the wait.
/// </summary>
public sealed class ShortClickRecovery
{
    private const int Wait = 2, Forget = 10;

    private int _pressing, _eventsAhead, _age, _stateAhead, _idle;
    private bool _releaseNext;

    /// <summary>
    /// One frame. <paramref name="events"/>: the system's events since the last frame (true = press);
    /// <paramref name="pressed"/> and <paramref name="held"/>: the sampled state; <paramref name="onWindow"/>:
    /// whether a click now would be the window's. Returns a recovered press and a recovered release.
    /// </summary>
    public (bool Down, bool Up) Frame(IReadOnlyList<bool> events, bool pressed, bool held, bool onWindow)
    {
        bool up = _releaseNext;
        _releaseNext = false;
        foreach (bool press in events)
        {
            if (press) _pressing++;
            else if (_pressing > 0)
            {
                _pressing--;
                if (_stateAhead > 0) _stateAhead--;
                else _eventsAhead++;
            }
        }
        if (pressed)
        {
            if (_eventsAhead > 0) _eventsAhead--;
            else _stateAhead++;
        }

        // A press the state showed whose events never came (another device, a lost connection) is let go.
        _idle = held || _pressing > 0 ? 0 : _idle + 1;
        if (_idle >= Forget) _stateAhead = 0;

        _age = _eventsAhead > 0 ? _age + 1 : 0;
        if (_age < Wait) return (false, up);
        _eventsAhead--;
        _age = 0;
        if (!onWindow || held || up) return (false, up);
        _releaseNext = true;
        return (true, up);
    }
}
