namespace Game.settings;

/// <summary>"0%" to "100%", made once, so a readout refreshed every frame allocates nothing.</summary>
public static class Percents
{
    private static readonly string[] Texts = Make();

    public static string Of(int percent) => Texts[Math.Clamp(percent, 0, 100)];

    private static string[] Make()
    {
        var t = new string[101];
        for (int i = 0; i <= 100; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return t;
    }
}
