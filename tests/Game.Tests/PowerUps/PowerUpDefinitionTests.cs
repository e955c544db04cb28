/*
 * Loads power-up definitions from small scene texts and checks what the loader makes of them: the
 * behaviour found by name, the pickup template filled in, or a fault with its place. Load wraps a
 * definition in a scene with two templates, and the fault theory breaks one piece of the good
 * definition at a time. The last test loads the real street instead.
 */
using Engine.Data;
using Engine.Scene;
using Game.powerups;
using Game.run;
using Game.Tests.Track;
using Game.track;

namespace Game.Tests.PowerUps;

public class PowerUpDefinitionTests
{
    /// <summary>
    /// The bare properties without braces, so a test can swap one value before Load wraps them.
    /// </summary>
    private const string Good = "\"name\": \"Magnet\", \"duration\": 7, \"sound\": \"GetItem\", \"icon\": \"horseshoe\", \"colour\": \"#d93a5f\", "
                              + "\"hudLabel\": \"Coin magnet\", \"burst\": {\"template\": \"Burst\"}, \"pickup\": {\"template\": \"Pickup\"}";

    private static World Load(string definition)
    {
        var world = new World(Engine.Diagnostics.DiagnosticLog.ForTests());
        GameScene.RegisterAssets(world);
        string scene = "{ \"templates\": { \"Burst\": {}, \"Pickup\": { \"components\": [{ \"type\": \"Item\", \"typeItem\": \"ItemMagnet\" }] } },\n"
                       + "\"objects\": [ { \"name\": \"PowerUps\", \"components\": [ { \"type\": \"PowerUpBook\", \"kinds\": [\n"
                       + "{ " + definition + " } ] } ] } ] }";
        new SceneDataLoader(world, StreetScene.Assets).LoadText("powerups.json", scene);
        return world;
    }

    [Fact]
    public void A_definition_finds_its_behaviour_and_keeps_its_pickup_in_step()
    {
        var world = Load(Good);
        var definition = PowerUpBook.Of(world)!.Find("Magnet")!;
        Assert.IsType<MagnetPowerUp>(definition.Behaviour);
        var item = world.Assets.GetTemplate("Pickup").GetComponent<Item>()!;
        // The scene text gives the template's Item only its type; these three values must have
        // come from the definition.
        Assert.Equal(("Magnet", 7f, "GetItem"), (item.powerUp, item.duration, item.pickupSound));
        Assert.Same(world.Assets.GetTemplate("Burst"), item.effectHit);
    }

    [Theory]
    [InlineData("\"Magnet\"", "\"Shield\"", "power-up 'Shield' has no behaviour class (a PowerUpBehaviour named ShieldPowerUp")]
    [InlineData("\"GetItem\"", "\"GetShield\"", "power-up 'Magnet' plays 'GetShield', a sound no voice of the synthesizer makes")]
    [InlineData("\"horseshoe\"", "\"\"", "power-up 'Magnet' names no \"icon\"")]
    [InlineData("\"horseshoe\"", "\"kite\"", "power-up 'Magnet' has icon 'kite', which is no icon sign")]
    [InlineData("\"Pickup\"", "\"Burst\"", "power-up 'Magnet' names no \"pickup\" template with an Item")]
    public void A_forgotten_piece_is_a_fault_naming_the_file_line_and_power_up(string good, string bad, string fault)
    {
        // The ordinal search keeps the key "pickup" apart from the value "Pickup", so the value is
        // replaced and not the key.
        int at = Good.LastIndexOf(good, StringComparison.Ordinal);
        string definition = Good[..at] + bad + Good[(at + good.Length)..];
        // The fault has to come while loading, not when the power-up is first picked up.
        var e = Assert.Throws<SceneDataException>(() => Load(definition));
        Assert.Contains("powerups.json:3: objects[0].components[0].kinds[0]: " + fault, e.Message);
    }

    [Fact]
    public void The_shipped_street_defines_every_behaviour_once()
    {
        var world = new World(Engine.Diagnostics.DiagnosticLog.ForTests());
        GameScene.Register(world, StreetScene.Assets);
        world.LoadSceneNow(GameScene.Name);
        var book = PowerUpBook.Of(world)!;
        // Both lists are sorted, so order does not matter, but a missing, extra or doubled name
        // fails.
        Assert.Equal(PowerUpBehaviours.All.Select(b => b.Name).Order(), book.kinds.Select(k => k.name).Order());
    }
}
