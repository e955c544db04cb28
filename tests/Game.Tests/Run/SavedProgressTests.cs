/*
 * Checks the coin balance and best score that GameData keeps in the host's preferences, along with
 * the log lines it writes. Each test first binds GameData to a fresh host, then compares stored
 * values and return results.
 */
using Engine.Testing;
using Game.run;

namespace Game.Tests.Run;

public class SavedProgressTests
{
    /// <summary>
    /// GameData is static, so it must be pointed at the new world before its first use; otherwise a
    /// test would work on the preferences of an earlier one.
    /// </summary>
    private static TestHost Bound()
    {
        var host = new TestHost();
        GameData.Use(host.World);
        return host;
    }

    private static List<string> Lines(TestHost host) => host.Log.Captured!.Select(e => e.Message).ToList();

    [Fact]
    public void A_first_launch_reads_every_key_as_its_default()
    {
        var host = Bound();
        Assert.Equal((0, 0), (GameData.LoadCoin(), GameData.LoadScore()));
        Assert.Equal(0, host.Preferences.GetInt("SelectPlayer", 0));
    }

    // Balance, change; balance after and the two log lines.
    [Theory]
    [InlineData(300, -500, 0)]
    [InlineData(300, -300, 0)]
    [InlineData(300, 30, 330)]
    public void A_coin_change_never_leaves_a_negative_balance(int balance, int change, int after)
    {
        var host = Bound();
        // Written straight to the preferences, so that the last two log lines come from ChangeCoin
        // alone.
        host.Preferences.SetInt("Coin", balance);
        GameData.ChangeCoin(change);
        Assert.Equal(after, GameData.LoadCoin());
        // The log shows the change as asked for, not as applied: -500 on a balance of 300 logs
        // -500, then a balance of 0.
        Assert.Equal(new[] { "ChangeCoin" + change, "coins now :" + after }, Lines(host).TakeLast(2));
    }

    [Fact]
    public void Saving_stores_the_balance_as_given_and_logs_it_without_a_separator()
    {
        var host = Bound();
        GameData.SaveCoin(0);
        Assert.Equal(0, GameData.LoadCoin());
        Assert.Equal("SaveCoin0", Lines(host).Last());
    }

    [Fact]
    public void Only_a_strictly_higher_score_is_a_new_best()
    {
        Bound();
        // Nothing is stored yet and the score reads as 0, so 1200 beats it; the equal score that
        // follows does not.
        Assert.True(GameData.ReportNewScore(1200));
        Assert.False(GameData.ReportNewScore(1200));
        Assert.False(GameData.ReportNewScore(5));
        Assert.Equal(1200, GameData.LoadScore());
        Assert.True(GameData.ReportNewScore(1201));
        Assert.Equal(1201, GameData.LoadScore());
    }
}
