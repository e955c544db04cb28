using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Game.powerups;
using Game.run;
using Game.runner;

namespace Game.hud;

/// <summary>
/// The in-run display's readouts beside the score: the distance run, and one row per active power-up with its
/// icon, its label and the whole seconds left (the coin multiplier's row names its value). The rows are copies of
/// one row in the data, one per power-up definition, named after it; active rows stack from the top in the
/// definitions' order, so nothing jumps while a power-up runs.
/// </summary>
public sealed class PowerUpPanel : Component
{
    /// <summary>The row every power-up's row is copied from: children "Icon" (an image), "Name" and "Seconds" (texts).</summary>
    public SceneObject? row;
    /// <summary>Where the first active row stands, and the step to the next, in reference pixels.</summary>
    public float top;
    public float spacing = 54f;
    public UiText? distance;
    /// <summary>A row that comes up pops in: its texts start this much larger and settle in <see cref="popSeconds"/>.</summary>
    public float popGrow = 0.5f, popSeconds = 0.3f;

    private readonly NumberLine _distance = new(after: " m");
    private static readonly string[] Seconds = MakeSeconds();
    private readonly List<Row> _rows = new();
    private bool _made;

    private sealed class Row(PowerUpDefinition definition, UiRect rect, UiText? name, UiText? seconds)
    {
        public readonly PowerUpDefinition Definition = definition;
        public readonly UiRect Rect = rect;
        public readonly UiText? Name = name, Seconds = seconds;
        public readonly NumberLine? Value = definition.Behaviour is { ShowsValue: true } ? new NumberLine(definition.hudLabel) : null;
        public float PopLeft;
    }

    protected override void OnCreated() => MakeRows();

    // One copy of the row per definition, made once, when the street's definitions are there.
    private void MakeRows()
    {
        if (_made || row == null || PowerUpBook.Of(World) is not { } book) return;
        _made = true;
        row.SetActive(false);
        foreach (var definition in book.kinds)
        {
            if (definition.Behaviour == null) continue;
            var copy = World.Instantiate(row, row.LocalPosition, row.LocalRotation, row.Parent);
            copy.Name = definition.name;
            copy.SetActive(false);
            if (copy.FindChild("Icon")?.GetComponent<UiImage>() is { } icon) icon.texture = book.Icon(definition);
            var name = copy.FindChild("Name")?.GetComponent<UiText>();
            if (name != null) name.text = definition.hudLabel;
            if (copy.GetComponent<UiRect>() is { } rect) _rows.Add(new Row(definition, rect, name, copy.FindChild("Seconds")?.GetComponent<UiText>()));
        }
    }

    protected override void OnStep()
    {
        MakeRows();
        var ga = GameAttribute.gameAttribute;
        // A world nobody draws (headless play) leaves the distance alone.
        if (distance != null && ga != null && World.RenderSettings.Drawn) distance.ShowNumber(_distance, (int)ga.distance);
        var runner = Controller.Live;
        int slot = 0;
        for (int i = 0; i < _rows.Count; i++)
        {
            var r = _rows[i];
            var kind = r.Definition.Behaviour!;
            float left = runner == null ? 0f : runner.ShownSeconds(kind);
            bool active = left > 0f;
            if (r.Rect.Owner.ActiveSelf != active)
            {
                r.Rect.Owner.SetActive(active);
                r.PopLeft = active ? popSeconds : 0f;
            }
            if (!active) continue;
            Pop(r);
            r.Rect.position = new Vector2(r.Rect.position.X, top + slot++ * spacing);
            if (r.Seconds != null) r.Seconds.text = Seconds[Math.Clamp((int)MathF.Ceiling(left), 0, Seconds.Length - 1)];
            if (r.Value != null && r.Name != null && ga != null && kind.ShownValue(ga) is { } value)
                r.Name.ShowNumber(r.Value, (int)MathF.Round(value));
        }
    }

    private void Pop(Row r)
    {
        if (r.PopLeft <= 0f) return;
        r.PopLeft = MathF.Max(0f, r.PopLeft - Time.Delta);
        float t = popSeconds > 0f ? r.PopLeft / popSeconds : 0f;
        float grow = 1f + popGrow * t * t;
        if (r.Name != null) r.Name.Grow = grow;
        if (r.Seconds != null) r.Seconds.Grow = grow;
    }

    private static string[] MakeSeconds()
    {
        var s = new string[100];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
        return s;
    }
}
