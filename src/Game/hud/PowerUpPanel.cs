using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.track;
using Game.ui;

namespace Game.hud;

/// <summary>
/// The in-run display's readouts beside the score: the distance run, and one row per active power-up with its
/// icon, its name and the whole seconds left (the coin multiplier's row names its value). Active rows stack from
/// the top in a fixed order, so nothing jumps while a power-up runs.
/// </summary>
public sealed class PowerUpPanel : Component
{
    /// <summary>One power-up's row: the object to show, its place and its two texts.</summary>
    public sealed class Row
    {
        public Item.TypeItem kind;
        public UiRect? rect;
        public UiText? name;
        public UiText? seconds;
    }

    public Row[] rows = Array.Empty<Row>();
    /// <summary>Where the first active row stands, and the step to the next, in reference pixels.</summary>
    public float top;
    public float spacing = 54f;
    public UiText? distance;

    private readonly NumberLine _distance = new(after: " m"), _multiplier = new("Coins x");
    private static readonly string[] Seconds = MakeSeconds();

    protected override void OnStep()
    {
        var ga = GameAttribute.gameAttribute;
        // A world nobody draws (headless play) leaves the distance alone.
        if (distance != null && ga != null && World.RenderSettings.Drawn) distance.ShowNumber(_distance, (int)ga.distance);
        var runner = Controller.instace is { IsDestroyed: false } c ? c : null;
        int slot = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.rect == null) continue;
            float left = runner == null ? 0f : TimeLeft(runner, row.kind);
            bool active = left > 0f;
            if (row.rect.Owner.ActiveSelf != active) row.rect.Owner.SetActive(active);
            if (!active) continue;
            row.rect.position = new Vector2(row.rect.position.X, top + slot++ * spacing);
            if (row.seconds != null) row.seconds.text = Seconds[Math.Clamp((int)MathF.Ceiling(left), 0, Seconds.Length - 1)];
            if (row.kind == Item.TypeItem.ItemMultiply && row.name != null && ga != null)
                row.name.ShowNumber(_multiplier, (int)MathF.Round(ga.multiplyValue));
        }
    }

    /// <summary>The runner's timer for a power-up kind; other kinds have none.</summary>
    public static float TimeLeft(Controller runner, Item.TypeItem kind) => kind switch
    {
        Item.TypeItem.ItemJump => runner.timeJump,
        Item.TypeItem.ItemSprint => runner.timeSprint,
        Item.TypeItem.ItemMagnet => runner.timeMagnet,
        Item.TypeItem.ItemMultiply => runner.isMultiply ? runner.timeMultiply : 0f,
        _ => 0f,
    };

    private static string[] MakeSeconds()
    {
        var s = new string[100];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
        return s;
    }
}
