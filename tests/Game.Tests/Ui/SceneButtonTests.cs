/*
 * Drives ControlScene and ActionBtn through simulated input and checks their sound, look and scene
 * loading. The constructor registers loaders that just add a name to _loads, so a test can tell
 * which scene was loaded and how often without building one. Input is seen when the host steps,
 * hence a step after each press, move or release. The test framework makes a new instance per
 * test, so the host and the list start fresh.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Gui;
using Engine.Input;
using Engine.Rendering;
using Engine.Testing;
using Game.ui;

namespace Game.Tests.Ui;

/// <summary>The two controls that load a whole engine scene by name instead of switching screens.</summary>
public class SceneButtonTests
{
    private readonly TestHost _host = new();
    private readonly List<string> _loads = new();
    private readonly AudioClip _click = new("click", new short[8], 8000);

    public SceneButtonTests()
    {
        _host.World.RegisterScene("Shop", _ => _loads.Add("Shop"));
        _host.World.RegisterScene("Level2", _ => _loads.Add("Level2"));
    }

    [Fact]
    public void Two_quick_presses_play_the_sound_once_and_load_the_shop_once_half_a_second_after_the_first()
    {
        _host.World.CreateObject("any key").AddComponent<ControlScene>().sfxButton = _click;
        _host.Step();
        _host.Input.Press(Key.Space);
        _host.Step();
        _host.Input.Release(Key.Space);
        _host.Step(5);
        // The second press comes from the pointer instead of a key, while the first load is still
        // pending; it must add neither a sound nor a load.
        _host.Input.PointerPress(new Vector2(10f, 10f));
        _host.Step();
        Assert.Equal(Vector3.Zero, Assert.Single(_host.Audio.Shots).Position);

        _host.StepSeconds(0.3f);
        Assert.Empty(_loads);
        _host.StepSeconds(0.3f);
        Assert.Equal(new[] { "Shop" }, _loads);
    }

    private (ActionBtn Button, ScreenTexture Face, Texture Normal, Texture Actived) Button()
    {
        var obj = _host.World.CreateObject("button");
        // A position away from the origin lets the sound check tell the button's own place from a
        // default of zero.
        obj.Position = new Vector3(1f, 2f, 3f);
        var normal = Texture.Solid("normal", Color.White);
        var actived = Texture.Solid("actived", Color.Black);
        var face = obj.AddComponent<ScreenTexture>();
        // Covers x 100 to 300 and y 100 to 180, so 150, 120 is a hit and 500, 500 a miss.
        face.pixelInset = new Rect(100f, 100f, 200f, 80f);
        face.texture = normal;
        var b = obj.AddComponent<ActionBtn>();
        (b.normal, b.actived, b.levelName, b.sfxButton) = (normal, actived, "Level2", _click);
        _host.Step();
        return (b, face, normal, actived);
    }

    [Fact]
    public void A_click_shows_the_pressed_look_plays_at_the_button_and_loads_the_named_scene()
    {
        var (_, face, normal, actived) = Button();
        _host.Input.PointerPress(new Vector2(150f, 120f));
        _host.Step();
        Assert.Same(actived, face.texture);
        Assert.Equal(new Vector3(1f, 2f, 3f), Assert.Single(_host.Audio.Shots).Position);
        _host.Input.PointerRelease();
        // The load has run by the end of this step, without the half-second wait that ControlScene
        // has.
        _host.Step();
        Assert.Same(normal, face.texture);
        Assert.Equal(new[] { "Level2" }, _loads);
    }

    [Fact]
    public void Leaving_the_button_before_releasing_restores_its_look_and_loads_nothing()
    {
        var (_, face, normal, _) = Button();
        _host.Input.PointerPress(new Vector2(150f, 120f));
        _host.Step();
        _host.Input.PointerMove(new Vector2(500f, 500f));
        _host.Step();
        Assert.Same(normal, face.texture);
        _host.Input.PointerRelease();
        _host.Step(2);
        Assert.Empty(_loads);
    }
}
