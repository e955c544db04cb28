using System.Globalization;

namespace Game.ui;

/// <summary>A whole number as decimal digits, formatted again only when it changes, so a steady display makes no garbage.</summary>
internal sealed class NumberText
{
    private int _value;
    private string? _text;

    public string Of(int value)
    {
        if (_text == null || value != _value)
        {
            _value = value;
            _text = value.ToString(CultureInfo.InvariantCulture);
        }
        return _text;
    }
}
