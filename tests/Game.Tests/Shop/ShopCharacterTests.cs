/*
 * Tests ShopCharacter on a ShopRig, by default with three entries of which entry 1 costs 100. A
 * test stores its preferences first, then calls Open, and drives the shop through Click and Drag,
 * reading IndexSelect for the entry in view and SelecCorrect for the chosen one. Lasting state
 * sits in the preferences: "Coin", "SelectPlayer" and a "Player_n" text for each purchase.
 * Deactivating Row closes the shop, and Open after that shows what was kept.
 */
using System.Numerics;
using Game.shop;

namespace Game.Tests.Shop;

public class ShopCharacterTests
{
    /// <summary>
    /// A drag counts from beyond 40: -41 goes on to the next entry and -40 does nothing. Entry 2 is
    /// the last, so there and at 0 an outward step leaves the index as it is.
    /// </summary>
    public static TheoryData<int, string, int> Browsing => new()
    {
        // entry in view, what is pressed, entry in view after it
        { 0, "arrowRight", 1 },
        { 2, "arrowRight", 2 },
        { 1, "arrowLeft", 0 },
        { 0, "arrowLeft", 0 },
        { 0, "dragLeft41", 1 },
        { 0, "dragLeft40", 0 },
        { 2, "dragRight41", 1 },
        { 0, "dragRight41", 0 },
    };

    [Theory, MemberData(nameof(Browsing))]
    public void Browsing_steps_one_entry_stops_at_the_ends_and_slides_the_row_to_it(int from, string press, int expected)
    {
        var rig = new ShopRig();
        rig.Open();
        // The shop opens at entry 0 here, as nothing is selected, so this many presses of the
        // right arrow reach the entry wanted.
        for (int i = 0; i < from; i++) rig.Click(rig.Shop.btnArrowRight);
        Assert.Equal(from, rig.Shop.IndexSelect);
        int clicks = rig.Clicks;

        switch (press)
        {
            case "arrowRight": rig.Click(rig.Shop.btnArrowRight); break;
            case "arrowLeft": rig.Click(rig.Shop.btnArrowLeft); break;
            case "dragLeft41": rig.Drag(-41f); break;
            case "dragLeft40": rig.Drag(-40f); break;
            case "dragRight41": rig.Drag(41f); break;
        }

        Assert.Equal(expected, rig.Shop.IndexSelect);
        // An arrow clicks when it moves; at its end of the row it is inert, and a drag is no button.
        Assert.Equal(press.StartsWith("arrow") && expected != from ? clicks + 1 : clicks, rig.Clicks);
        // The row stands so the entry in view is where the first one stood.
        Assert.Equal(new Vector3(1f - 2f * expected, 0.5f, -2f), rig.Row.Position);
        // Entries stand 2 apart, so the row's x is 1, -1 or -3 for entry 0, 1 or 2, which brings
        // the entry in view back to x 1.
        Assert.Equal(new Vector3(1f, 0.5f, -2f), rig.Shop.players[expected].player!.Position);
    }

    /// <summary>
    /// With the camera turned, Right points to lower entries: from 1 it goes to 0, and from 0 it
    /// has nowhere to go.
    /// </summary>
    public static TheoryData<int, string, bool, int> KeySteps => new()
    {
        // entry in view, key or pad button, camera turned round (the row's x axis pointing left on screen), entry after it
        { 0, "key:Right", false, 1 },
        { 0, "key:D", false, 1 },
        { 0, "pad:DPadRight", false, 1 },
        { 1, "key:Left", false, 0 },
        { 1, "key:A", false, 0 },
        { 2, "key:Right", false, 2 },
        { 0, "key:Left", false, 0 },
        { 0, "key:Right", true, 0 },
        { 1, "key:Right", true, 0 },
        { 0, "key:Left", true, 1 },
    };

    [Theory, MemberData(nameof(KeySteps))]
    public void Keys_step_through_the_row_the_way_they_point_on_screen(int from, string key, bool turned, int expected)
    {
        var rig = new ShopRig();
        var cam = rig.Host.World.CreateObject("camera");
        cam.AddComponent<Engine.Rendering.CameraView>();
        // Both places are 5 from the row at z -2, one on either side of it; the half turn swaps
        // left and right on screen.
        cam.Position = new Vector3(1f, 1.5f, turned ? 3f : -7f);
        if (turned) cam.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.Open();
        for (int i = 0; i < from; i++) rig.Click(rig.Shop.btnArrowRight);
        rig.Host.Input.Pad.Connected = true;
        // Both prefixes, "key:" and "pad:", are four characters long.
        var name = key[4..];
        if (key.StartsWith("key:")) rig.Host.Input.Press(Enum.Parse<Engine.Input.Key>(name));
        else rig.Host.Input.Pad.Press(Enum.Parse<Engine.Input.PadButton>(name));
        rig.Host.Step();
        rig.Host.Input.Release(Engine.Input.Key.Right);
        rig.Host.Input.Release(Engine.Input.Key.Left);
        rig.Host.Input.Release(Engine.Input.Key.A);
        rig.Host.Input.Release(Engine.Input.Key.D);
        rig.Host.Input.Pad.Release(Engine.Input.PadButton.DPadRight);
        rig.Host.Step(3); // the key hands over to the slide a frame later
        rig.Settle();
        Assert.Equal(expected, rig.Shop.IndexSelect);
        // Shown even when the step went nowhere, as at either end of the row.
        Assert.True(rig.Shop.KeyFocusShown);
        Assert.Equal(rig.Shop.Points[expected], rig.Row.Position);
    }

    [Fact]
    public void A_single_entry_never_moves()
    {
        var rig = new ShopRig(new[] { 0 });
        rig.Open();
        rig.Click(rig.Shop.btnArrowRight);
        rig.Drag(-200f);
        rig.Click(rig.Shop.btnArrowLeft);
        Assert.Equal(0, rig.Shop.IndexSelect);
    }

    [Fact]
    public void A_long_frame_finishes_the_slide_in_that_frame()
    {
        var rig = new ShopRig();
        rig.Open();
        rig.Click(rig.Shop.btnArrowRight, settle: false);
        // One step of 0.15 s has to land exactly on entry 1, neither short of it nor beyond.
        rig.Host.Step(1, 0.15f);
        Assert.Equal(new Vector3(-1f, 0.5f, -2f), rig.Row.Position);
    }

    [Theory]
    // coins, price of entry 1 is 100: bought?
    [InlineData(100, true)]
    [InlineData(250, true)]
    [InlineData(99, false)]
    public void Buying_needs_the_whole_price_and_selects_what_was_bought(int coins, bool bought)
    {
        var rig = new ShopRig();
        rig.Host.Preferences.SetInt("Coin", coins);
        rig.Open();
        rig.Click(rig.Shop.btnArrowRight);
        int clicks = rig.Clicks;

        rig.Click(rig.Shop.btnBuy);
        // Discards what was drawn so far, so that the search for "100" sees just the next frame.
        rig.ClearPaint();
        rig.Host.Step();

        Assert.Equal(clicks + 1, rig.Clicks);
        var prefs = rig.Host.Preferences;
        // 100 coins leave 0, 250 leave 150, and 99 are untouched. The default of -1 tells a
        // missing key from a stored 0.
        Assert.Equal(bought ? coins - 100 : coins, prefs.GetInt("Coin", -1));
        Assert.Equal(bought ? coins - 100 : coins, rig.Shop.coin);
        Assert.Equal(bought ? "True" : "", prefs.GetString("Player_1", ""));
        Assert.Equal(bought ? 1 : 0, prefs.GetInt("SelectPlayer", 0));
        Assert.Equal(bought, rig.Shop.players[1].isUnLock);
        Assert.Equal(bought, rig.Host.Log.Contains("Buy : 1 : True"));
        if (bought) Assert.True(rig.Host.Log.Contains("SaveCoin" + (coins - 100)));
        // The price shows only while the entry is for sale.
        Assert.Equal(!bought, rig.Shop.guiLabelPrice.guiText!.Enabled);
        Assert.Equal(bought ? null : "100", rig.Painter.FindText("100")?.Text);
    }

    [Fact]
    public void After_a_purchase_the_same_pass_shows_the_marker_and_pressing_it_does_nothing()
    {
        var rig = new ShopRig();
        rig.Host.Preferences.SetInt("Coin", 100);
        rig.Open();
        rig.Click(rig.Shop.btnArrowRight);
        // Called directly, not by a click, so that the state is read before another frame runs.
        rig.Shop.Buy();
        Assert.Equal(1, rig.Shop.SelecCorrect);
        Assert.False(rig.Shop.InViewLocked);

        int clicks = rig.Clicks;
        rig.Click(rig.Shop.btnOnSelect);
        // The marker is no button: no click is counted, and the 0 coins left stay 0.
        Assert.Equal(clicks, rig.Clicks);
        Assert.Equal(0, rig.Host.Preferences.GetInt("Coin", -1));
    }

    [Theory]
    // stored text of entry 0 and 1, entry 1 unlocked?
    [InlineData(null, false)]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    public void Stored_purchases_unlock_entries_and_the_first_is_always_free(string? stored, bool unlocked)
    {
        var rig = new ShopRig();
        // Must be overruled: entry 0 is free whatever is stored for it.
        rig.Host.Preferences.SetString("Player_0", "False");
        if (stored != null) rig.Host.Preferences.SetString("Player_1", stored);
        rig.Open();
        Assert.True(rig.Shop.players[0].isUnLock);
        // Case does not matter in the stored text, and text that is neither True nor False counts
        // as locked.
        Assert.Equal(unlocked, rig.Shop.players[1].isUnLock);
        Assert.False(rig.Shop.players[2].isUnLock);
    }

    [Fact]
    public void An_included_entry_is_unlocked_without_a_purchase()
    {
        var rig = new ShopRig();
        rig.Shop.players[2].included = true;
        rig.Open();
        Assert.True(rig.Shop.players[2].isUnLock);
    }

    [Fact]
    public void Select_stores_the_entry_and_Back_keeps_the_selection_and_the_shop_reopens_on_the_selected_runner()
    {
        var rig = new ShopRig();
        // A stored purchase unlocks entry 2, so that Select can be pressed on it.
        rig.Host.Preferences.SetString("Player_2", "True");
        rig.Open();
        rig.Click(rig.Shop.btnArrowRight);
        rig.Click(rig.Shop.btnArrowRight);
        rig.Click(rig.Shop.btnSelect);
        Assert.Equal(2, rig.Host.Preferences.GetInt("SelectPlayer", 0));

        // Moves the view to entry 1 without selecting it, so the reopened shop must come up on 2
        // and not where it was left.
        rig.Click(rig.Shop.btnArrowLeft);
        rig.Click(rig.Shop.btnBack);
        Assert.Equal(2, rig.Host.Preferences.GetInt("SelectPlayer", 0));

        rig.Row.SetActive(false);
        rig.Host.Step();
        rig.Open();
        Assert.Equal(2, rig.Shop.IndexSelect);
        Assert.Equal(2, rig.Shop.SelecCorrect);
        // The slide targets stay where they were first computed.
        Assert.Equal(3, rig.Shop.Points.Count);
        Assert.Equal(new Vector3(-3f, 0.5f, -2f), rig.Row.Position);
    }

    [Fact]
    public void Leaving_mid_slide_and_coming_back_stands_the_row_on_the_selected_runner()
    {
        var rig = new ShopRig();
        rig.Open();
        rig.Click(rig.Shop.btnArrowRight, settle: false);
        rig.Host.Step();
        rig.Row.SetActive(false);
        rig.Open();
        // Nothing was selected, so the first runner is the one to return to, although the view was
        // moving to entry 1.
        Assert.Equal(0, rig.Shop.IndexSelect);
        Assert.Equal(new Vector3(1f, 0.5f, -2f), rig.Row.Position);
    }

    [Fact]
    public void ResetData_locks_every_bought_entry_again()
    {
        var rig = new ShopRig();
        rig.Host.Preferences.SetString("Player_1", "True");
        rig.Open();
        // The locks are checked after reopening, which reads them back from the preferences; entry
        // 0 stays open even so.
        rig.Shop.ResetData();
        rig.Row.SetActive(false);
        rig.Open();
        Assert.Equal("False", rig.Host.Preferences.GetString("Player_1", ""));
        Assert.True(rig.Shop.players[0].isUnLock);
        Assert.False(rig.Shop.players[1].isUnLock);
    }
}
