namespace Game.ui;

/// <summary>The input axes the project configures; <see cref="names"/> lists them as configured, repeats included.</summary>
public sealed class InputName
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Fire3 = "Fire3";
    public const string Jump = "Jump";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";

    // Keyboard and pad axes are both configured, so most names appear twice.
    public static readonly string[] names =
    {
        Horizontal, Vertical, Fire1, Fire2, Fire3, Jump, MouseX, MouseY, MouseScrollWheel,
        Horizontal, Vertical, Fire1, Fire2, Fire3, Jump, Submit, Submit, Cancel,
    };

    public InputName() { }
}
