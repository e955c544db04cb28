/*
 * Checks the shop against the game's own scene data instead of a rig. One test compares the three
 * parallel lists of characters, those of the shop, the title stage and the GameController, since a
 * single index picks the character in all of them. The other walks the whole way of a purchase:
 * coins from the preferences, a runner bought in the shop, shown on the title and then spawned in
 * the run. The constructor registers the scenes and each test loads the one it needs.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Testing;
using Game.run;
using Game.runner;
using Game.services;
using Game.shop;
using Game.Tests.Track;
using Game.ui;

namespace Game.Tests.Shop;

/// <summary>The shipped shop screen and its runners, loaded from the game's scene data.</summary>
public class ShippedShopTests
{
    private readonly TestHost _host;

    public ShippedShopTests()
    {
        _host = new TestHost(5);
        _host.UseGui();
        GameScene.Register(_host.World, StreetScene.Assets);
    }

    /// <summary>Presses and releases the pointer on a shop button drawn in the GUI pass.</summary>
    internal static void ClickShopButton(TestHost host, ShopCharacter.Button b)
    {
        // The button's rect is in the shop's own units; this converts it to the GUI coordinates
        // that the pointer takes, and the press goes to the middle.
        var r = GUI_Calculate.RectWithScrren_WidthAndHeight_Sizeheight(new Vector2(b.rect.X, b.rect.Y), new Vector2(b.rect.Width, b.rect.Height));
        host.Input.PointerPressGui(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        host.Step();
        host.Input.PointerRelease();
        host.Step();
    }

    /// <summary>
    /// Takes the root object's name up to the first slash and the child path after it. Inactive
    /// roots have to be found too, as CharacterShop is looked up again after Back has hidden it.
    /// </summary>
    private SceneObject Obj(string path)
    {
        var slash = path.IndexOf('/');
        var root = _host.World.FindObject(slash < 0 ? path : path[..slash])!;
        return slash < 0 ? root : root.FindChild(path[(slash + 1)..])!;
    }

    [Fact]
    public void Every_character_is_a_runner_template_in_the_shops_order_that_plays_the_shipped_clips()
    {
        GameScene.LoadNow(_host.World, SceneEnum.None);
        var shop = Obj("CharacterShop").GetComponent<ShopCharacter>()!;
        var runners = Obj("GameController").GetComponent<GameController>()!.playerPref;
        var title = Obj("TitleStage").GetComponent<TitleCharacter>()!.players;
        Assert.True(shop.players.Length >= 4);
        Assert.Equal(shop.players.Length, runners.Length);
        Assert.Equal(shop.players.Length, title.Length);
        // Entry 0 belongs to a player who has bought nothing, so it must cost nothing.
        Assert.Equal(0, shop.players[0].price);

        // The first runner sets the clip names, in order, that the rest must have.
        var shipped = runners[0].GetComponent<ClipPlayer>()!.clips;
        var looks = new HashSet<string>();
        for (int i = 0; i < runners.Length; i++)
        {
            Assert.Same(runners[i], shop.players[i].player!.GetComponent<RunnerFigure>()!.runner);
            Assert.Same(runners[i], title[i].GetComponent<RunnerFigure>()!.runner);
            Assert.NotNull(runners[i].GetComponent<Controller>());
            var clips = runners[i].GetComponent<ClipPlayer>()!.clips;
            Assert.Equal(shipped.Select(c => c.name), clips.Select(c => c.name));
            foreach (var clip in clips)
                foreach (var track in clip.tracks)
                    Assert.True(track.path.Length == 0 || runners[i].FindChild(track.path) != null, $"runner {i} has no part {track.path} for clip {clip.name}");
            // Each character looks its own: no two share the colours of torso, head and legs.
            string Colour(string part) => runners[i].FindChild(part)!.GetComponent<Engine.Rendering.MeshRenderer>()!.color.ToString();
            // Add returns false for a combination already in the set, which fails the runner that
            // repeats it.
            Assert.True(looks.Add(Colour("body/torso") + Colour("body/head") + Colour("body/legL")), $"runner {i} looks like another");
        }
    }

    [Fact]
    public void A_character_bought_in_the_shop_is_shown_on_the_title_and_runs_next()
    {
        GameScene.LoadNow(_host.World, SceneEnum.Title);
        // Stored before the shop opens, as it takes its coins over then.
        _host.Preferences.SetInt("Coin", 1000);
        _host.Step(2);
        ScenesManager.instance!.Load(SceneEnum.Shop);
        _host.Step();
        var shop = Obj("CharacterShop").GetComponent<ShopCharacter>()!;
        Assert.Equal(1000, shop.coin);

        // The right arrow brings the runner standing on the screen's right.
        var camera = _host.World.FindComponent<Engine.Rendering.CameraView>()!;
        float Across(int i) => camera.WorldToScreenPoint(shop.players[i].player!.Position, 1280, 720).X;
        Assert.True(Across(1) > Across(0), $"runner 1 at x {Across(1)}, runner 0 at {Across(0)}");
        ClickShopButton(_host, shop.btnArrowRight);
        // The slide has to end and input be awaited again before the next click; a negative result
        // means that 300 steps did not suffice.
        Assert.True(_host.StepUntil(() => shop.IsTaskRunning("WaitInput"), 300) >= 0);
        Assert.Equal(1, shop.IndexSelect);
        Assert.True(shop.InViewLocked);
        int price = shop.players[1].price;
        ClickShopButton(_host, shop.btnBuy);
        Assert.Equal(1000 - price, _host.Preferences.GetInt("Coin", 0));
        Assert.Equal("True", _host.Preferences.GetString("Player_1", ""));

        ClickShopButton(_host, shop.btnBack);
        Assert.True(Obj("TitleCanvas").ActiveSelf && !Obj("CharacterShop").ActiveSelf);
        var models = Obj("TitleStage").GetComponent<TitleCharacter>()!.players;
        // Only the bought runner stands on the stage. The list is written for four characters, so
        // another one needs another entry here.
        Assert.Equal(new[] { false, true, false, false }, models.Select(m => m.ActiveSelf));

        ScenesManager.instance!.Load(SceneEnum.Game);
        Assert.True(_host.StepUntil(() => Controller.instace != null, 3000) >= 0, "no runner was spawned");
        // The runner on the street is the bought character: it wears the skater's board.
        Assert.NotNull(Controller.instace!.Owner.FindChild("body/board"));
        Assert.Equal(1, Obj("GameController").GetComponent<GameController>()!.selectPlayer);
    }
}
