namespace Engine.Tasks;

/// <summary>
/// The routines of one kind a component starts: an idle one is handed out again, a new one is made only while
/// every earlier one still runs, so overlapping starts keep their own state.
/// </summary>
public sealed class RoutineSet<T> where T : TaskRoutine
{
    private readonly Func<T> _make;
    private readonly List<T> _routines = new();

    public RoutineSet(Func<T> make) => _make = make;

    /// <summary>Makes routines ahead, so that up to <paramref name="count"/> overlapping starts make nothing.</summary>
    public void Reserve(int count)
    {
        while (_routines.Count < count) _routines.Add(_make());
    }

    /// <summary>A routine no task runs now.</summary>
    public T Idle()
    {
        for (int i = 0; i < _routines.Count; i++)
            if (!_routines[i].IsBusy) return _routines[i];
        var made = _make();
        _routines.Add(made);
        return made;
    }
}

