using System.Globalization;
using Engine.Scene;

namespace Game.replay;

/// <summary>
/// Whether a replay plays to the figures it claims: played back headless in a world of its own, frame for frame,
/// the player stops at the first frame that goes otherwise than recorded, and at the end compares distance, coins
/// and score with the file's end line. A replay edited to claim more, or whose requests were changed, disagrees.
/// </summary>
public static class ReplayVerdict
{
    /// <summary>Plays <paramref name="replay"/> in <paramref name="world"/>; null when all agrees, otherwise the first disagreement.</summary>
    public static string? Check(World world, string assetFolder, Replay replay, out ReplayPlayer player)
    {
        var game = HeadlessGame.Replaying(world, assetFolder, replay);
        player = game.Player!;
        // Loading comes first; a replay whose run never begins is stopped rather than waited for.
        long limit = replay.Frames + 100_000;
        for (long i = 0; i < limit && !player.Done; i++) game.Frame();
        return player.Done ? player.Fault : "the replay's run never began";
    }

    /// <summary>"verified score=… distance=… coins=…", with the day of a daily street's run.</summary>
    public static string Verified(Replay r)
        => string.Format(CultureInfo.InvariantCulture, "verified score={0} distance={1:0.##} coins={2:0}", r.Score, r.Distance, r.Coins)
           + (r.Day >= 0 ? " day=" + Game.daily.GameCalendar.Name(r.Day) + " (daily street)" : "");
}
