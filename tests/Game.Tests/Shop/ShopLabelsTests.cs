/*
 * Runs the shipped shop from the title scene, moves on to the second entry and tries to buy it,
 * once with 100 coins and once with 250. The balance is stored before any scene loads. The checks
 * compare the shop's own flags with what the painter recorded and with the stored preferences.
 * Drawn clears the painter and then steps, so paint calls read after it date from that step on.
 */
using Engine.Gui;
using Engine.Testing;
using Game.run;
using Game.shop;
using Game.Tests.Ui;
using Game.ui;

namespace Game.Tests.Shop;

/// <summary>The shipped shop names the runner in view and says plainly when the balance cannot pay for it.</summary>
public class ShopLabelsTests
{
    // Stored coins; whether Skater (the second entry, 250) is too dear, and whether Buy then bought it.
    [Theory]
    [InlineData(100, true, false)]
    [InlineData(250, false, true)]
    public void A_runner_the_balance_cannot_pay_for_shows_a_muted_price_an_unavailable_Buy_and_a_short_note(int coins, bool tooDear, bool bought)
    {
        var host = MenuHost.Fresh(5);
        var painter = host.UseGui(1280, 720);
        host.Preferences.SetInt("Coin", coins);
        GameScene.LoadNow(host.World, SceneEnum.Title);
        host.Step(2);
        ScenesManager.instance!.Load(SceneEnum.Shop);
        host.Step();
        var shop = host.World.FindComponent<ShopCharacter>()!;
        Assert.True(Drawn(host, painter, "Dash"));

        ShippedShopTests.ClickShopButton(host, shop.btnArrowRight);
        Assert.True(host.StepUntil(() => shop.IsTaskRunning("WaitInput"), 300) >= 0);
        Assert.True(Drawn(host, painter, "Skater"));
        Assert.Equal(tooDear, shop.InViewTooDear);
        var price = shop.guiLabelPrice.guiText!;
        Assert.Equal(tooDear, price.color == shop.mutedColor);
        // These are the calls painted since the last Drawn cleared the painter; the last match is
        // the one judged.
        var buy = painter.Calls.Where(c => c.Kind == PaintKind.DrawTexture && c.Texture == shop.btnBuy.normal).ToList();
        Assert.NotEmpty(buy);
        Assert.Equal(tooDear, buy[^1].Color.A < 1f);

        ShippedShopTests.ClickShopButton(host, shop.btnBuy);
        Assert.Equal(bought, host.Preferences.GetString("Player_1", "") == "True");
        // With 250 coins the price of 250 leaves 0; with 100 the purchase is refused and the 100
        // stay.
        Assert.Equal(bought ? 0 : coins, host.Preferences.GetInt("Coin", 0));
        Assert.Equal(tooDear, shop.ShortNoteShown && Drawn(host, painter, "Not enough coins"));
        host.StepSeconds(2f);
        // Drawn runs here only if the flag is already false, so the flag and the painted words
        // must both be gone.
        Assert.False(shop.ShortNoteShown || Drawn(host, painter, "Not enough coins"));
    }

    private static bool Drawn(TestHost host, RecordingPainter painter, string text)
    {
        painter.Clear();
        host.Step();
        return painter.FindText(text) != null;
    }
}
