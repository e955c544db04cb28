using Engine.Input;

namespace Bench;

/// <summary>
/// A fixed key script for a runner: one short press every <see cref="PressEvery"/> frames, cycling through lane
/// changes, jumps and rolls, on a scripted input. Call <see cref="Frame"/> before each frame is stepped.
/// </summary>
public sealed class KeyScript
{
    private static readonly Key[] Keys = { Key.D, Key.W, Key.A, Key.S, Key.A, Key.W, Key.D, Key.S };

    private readonly ScriptedInput _input;
    private readonly int _pressEvery;
    private int _frame, _next;
    private Key _held;

    public KeyScript(ScriptedInput input, int pressEvery)
    {
        _input = input;
        _pressEvery = pressEvery;
    }

    public int PressEvery => _pressEvery;
    public int Presses { get; private set; }

    public void Frame()
    {
        if (_held != Key.None)
        {
            _input.Release(_held);
            _held = Key.None;
        }
        if (++_frame % _pressEvery == 0)
        {
            _held = Keys[_next++ % Keys.Length];
            _input.Press(_held);
            Presses++;
        }
    }
}
