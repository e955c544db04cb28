using System.Globalization;

namespace Engine.Ui;

/// <summary>
/// A whole number between fixed words, written into a buffer of its own only when the number changes: a counter
/// that changes many times a second is shown through it without making a string (see <see cref="UiText.Number"/>).
/// </summary>
public sealed class NumberLine
{
    private readonly string _before, _after;
    private readonly char[] _chars;
    private int _length;

    public NumberLine(string before = "", string after = "")
    {
        _before = before;
        _after = after;
        // Room for the longest whole number, "-2147483648".
        _chars = new char[before.Length + 11 + after.Length];
        Write(0);
    }

    /// <summary>The number shown; 0 until it is first set.</summary>
    public int Value { get; private set; }

    /// <summary>The words and the number as they read now.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public void Set(int value)
    {
        if (value != Value) Write(value);
    }

    public override string ToString() => new(Chars);

    private void Write(int value)
    {
        Value = value;
        var buffer = _chars.AsSpan();
        _before.CopyTo(buffer);
        value.TryFormat(buffer[_before.Length..], out int digits, default, CultureInfo.InvariantCulture);
        _after.CopyTo(buffer[(_before.Length + digits)..]);
        _length = _before.Length + digits + _after.Length;
    }
}
