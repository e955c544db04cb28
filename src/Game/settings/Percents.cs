namespace Game.settings;

/// <summary>"0%" to "150%", made once, so a readout refreshed every frame allocates nothing.</summary>
public static class Percents
{
    private static readonly string[] Texts = Make();

    public static string Of(int percent) => Texts[Math.Clamp(percent, 0, Texts.Length - 1)];

    private static string[] Make()
    {
        var t = new string[151];
        for (int i = 0; i < t.Length; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return t;
    }
}
