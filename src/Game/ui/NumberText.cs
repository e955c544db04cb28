using System.Globalization;

namespace Game.ui;

/// <summary>
/// A whole number as decimal digits, between fixed words if given, formatted again only when it changes, so a
/// steady display makes no garbage.
/// </summary>
internal sealed class NumberText
{
    private readonly string _before, _after;
    private int _value;
    private string? _text;

    public NumberText(string before = "", string after = "")
    {
        _before = before;
        _after = after;
    }

    public string Of(int value)
    {
        if (_text == null || value != _value)
        {
            _value = value;
            _text = _before + value.ToString(CultureInfo.InvariantCulture) + _after;
        }
        return _text;
    }
}
