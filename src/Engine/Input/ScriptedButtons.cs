namespace Engine.Input;

/// <summary>
/// The press bookkeeping the scripted keyboard and pad share: a press shows as "down" for exactly the next
/// frame and stays held until released.
/// </summary>
internal sealed class ScriptedButtons<T> where T : notnull
{
    private readonly HashSet<T> _held = new();
    private readonly HashSet<T> _downNext = new();
    private readonly HashSet<T> _down = new();

    public bool Down(T button) => _down.Contains(button);
    public bool Held(T button) => _held.Contains(button);

    public void Press(T button) => _downNext.Add(button);

    public void Release(T button) { _held.Remove(button); _downNext.Remove(button); }

    /// <summary>Moves the presses made since the last frame into this one; true when there were any.</summary>
    public bool BeginFrame()
    {
        _down.Clear();
        bool any = _downNext.Count > 0;
        foreach (var b in _downNext) { _down.Add(b); _held.Add(b); }
        _downNext.Clear();
        return any;
    }
}
