using System.Globalization;
using Engine.Scene;
using Game.powerups;
using Game.services;

namespace Game.feel;

/// <summary>
/// The sounds that tell the player something they must act on, each with its caption: a power-up running out
/// and each second of the save-me countdown. The caption texts are made once per kind and per second.
/// </summary>
public static class MeaningCues
{
    private static readonly string[] SaveMeTexts = MakeSaveMe(9);

    /// <summary>The power-up <paramref name="kind"/> ran out (not when a new run clears it).</summary>
    public static void PowerUpEnded(World world, PowerUpBehaviour kind)
    {
        SoundManager.instance?.PlayingSound("PowerDown");
        if (CaptionLine.Of(world) is { } line) line.Say(line.EndedText(kind));
    }

    /// <summary>The save-me countdown shows <paramref name="seconds"/> whole seconds left.</summary>
    public static void SaveMeTick(World world, int seconds)
    {
        if (seconds <= 0) return;
        SoundManager.instance?.PlayingSound("Tick");
        CaptionLine.Of(world)?.Say(SaveMeTexts[Math.Min(seconds, SaveMeTexts.Length - 1)]);
    }

    private static string[] MakeSaveMe(int top)
    {
        var t = new string[top + 1];
        for (int i = 0; i <= top; i++) t[i] = "[Tick: save me, " + i.ToString(CultureInfo.InvariantCulture) + " s left]";
        return t;
    }
}
