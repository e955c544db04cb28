/*
 * Tests bought power-up levels from the table's text to their effect in play. Loaded runs the
 * recorded shipped game without a pilot until the street stands, after which tests set
 * preferences, take a pickup or use the shop page directly. The levels and coins live in the
 * world's preferences, which the shop writes and a pickup reads.
 */
using Engine.Scene;
using Game.powerups;
using Game.replay;
using Game.runner;
using Game.shop;
using Game.track;

namespace Game.Tests.Powerups;

public class UpgradeTests
{
    private static HeadlessGame Loaded(ulong seed, int coins = 0)
    {
        var world = Replay.ReplayRig.NewWorld(seed, coins);
        var game = HeadlessGame.Recorded(world, Track.StreetScene.Assets, null, null);
        // Four seconds of frames at 60 a second, so that the pickups and the shop page exist
        // before a test looks for them.
        for (int i = 0; i < 240; i++) game.Frame();
        return game;
    }

    [Theory]
    [InlineData("Magnet", 0, 0f)]
    [InlineData("Magnet", 2, 4f)]
    [InlineData("Jump", 1, 2f)]
    [InlineData("Multiply", 5, 10f)]
    [InlineData("Sprint", 5, 3f)]
    public void A_pickup_runs_its_duration_lengthened_by_the_level_bought(string kind, int level, float extra)
    {
        var game = Loaded(4);
        var world = game.World;
        world.Preferences.SetInt("Upgrade" + kind, level);
        var items = new List<Item>();
        // Inactive objects are searched too, since the pickup wanted need not be active at this
        // moment.
        world.FindComponents<Item>(items, includeInactive: true);
        var pickup = items.First(i => i.powerUp == kind);
        var definition = PowerUpBook.Of(world)!.Find(kind)!;

        pickup.ItemGet();

        // The countdown may have ticked once since the pickup.
        Assert.Equal(definition.duration + extra, Controller.instace!.ShownSeconds(definition.Behaviour!), 1);
    }

    [Fact]
    public void At_level_0_the_same_seed_and_requests_play_as_without_upgrades()
    {
        string Play(bool upgrades)
        {
            var world = Replay.ReplayRig.NewWorld(21);
            var lines = new List<string>();
            var game = HeadlessGame.Recorded(world, Track.StreetScene.Assets, new Replay.ReplayRig.ScriptedPilot(8), r =>
            {
                var text = new StringWriter();
                ReplayFile.Write(r, text);
                lines.Add(text.ToString());
            });
            // The book is there only after a first frame, so lengthen can be removed no earlier.
            game.Frame();
            if (!upgrades) PowerUpBook.Of(world)!.lengthen = null;
            // 10800 frames, three minutes of play at 60 a second.
            for (int i = 0; i < 3 * 3600; i++) game.Frame();
            game.Recorder!.Cut();
            return string.Join("\n", lines);
        }
        var plain = Play(upgrades: false);
        // Shows that a run was really recorded; two empty texts would be equal as well.
        Assert.Contains("end frames=", plain);
        Assert.Equal(plain, Play(upgrades: true));
    }

    [Fact]
    public void Buying_a_level_follows_the_shops_rules()
    {
        var game = Loaded(5, coins: 100);
        var world = game.World;
        var page = world.FindComponent<PowerUpShop>()!;
        var u = page.Table.Upgrades[0];
        page.Open();
        var row = page.rows[0];

        page.Buy(0);
        // A refused purchase must leave both the level and the coins as they were.
        Assert.Equal((0, 100, "Not enough coins"), (PowerUpUpgrades.LevelOf(world.Preferences, u), world.Preferences.GetInt("Coin", 0), page.note!.text));
        Assert.Equal(page.mutedColor, row.price!.color);
        Assert.Equal(page.dimmedColor, row.buy!.color);

        world.Preferences.SetInt("Coin", 1000);
        page.Buy(0);
        // Price is indexed by the level being bought, so the step from 0 to 1 costs Price[1].
        Assert.Equal((1, 1000 - u.Price[1]), (PowerUpUpgrades.LevelOf(world.Preferences, u), world.Preferences.GetInt("Coin", 0)));
        Assert.Equal("Level 1 / 5", row.level!.text);
        Assert.Equal(page.buyColor, row.buy.color);
    }

    [Theory]
    [InlineData("Magnet 1 2 100\nMagnet 3 4 200", "upgrades.txt:2:", "level 2 was expected")]
    [InlineData("Magnet 1 2 100\nMagnet 2 2 200", "upgrades.txt:2:", "must be more than")]
    [InlineData("Magnet 1 2 0", "upgrades.txt:1:", "price \"0\"")]
    [InlineData("Magnet 1 2", "upgrades.txt:1:", "expected \"<power-up> <level>")]
    [InlineData("Magnet 1 2 100", "", "has 1 of its 5 levels")]
    public void A_faulty_upgrades_table_names_the_line_and_the_fault(string text, string where, string fault)
    {
        var faults = new List<PatternFileException>();
        UpgradeTable.Parse(text, "upgrades.txt", faults);
        // Other faults may stand beside the one sought, as a short table also lacks levels. The
        // last row expects no line, because missing levels belong to none.
        Assert.Contains(faults, f => f.Message.Contains(fault) && f.Message.Contains(where));
    }
}
