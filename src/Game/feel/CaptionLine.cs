using Engine.Scene;
using Engine.Ui;
using Game.powerups;

namespace Game.feel;

/// <summary>
/// One line of words at the foot of the screen for a sound that carries meaning (a power-up running out, the
/// save-me countdown), shown for a few seconds while the player has captions on. The texts are made once by
/// whoever says them, so a caption makes no strings.
/// </summary>
public sealed class CaptionLine : Component
{
    public static CaptionLine? instance;

    /// <summary>The line's holder (shown while a caption is up) and its text.</summary>
    public SceneObject? back;
    public UiText? text;
    public float seconds = 2.5f;

    private double _until = double.NegativeInfinity;
    private readonly Dictionary<string, string> _ended = new(StringComparer.Ordinal);

    protected override void OnCreated() => instance = this;

    protected override void OnStarted() => Hide();

    /// <summary>The caption line of <paramref name="world"/>, if its scene has one.</summary>
    public static CaptionLine? Of(World world) => instance is { IsDestroyed: false } c && c.World == world ? c : null;

    /// <summary>What the line shows now; empty when nothing is up.</summary>
    public string Shown => back is { ActiveSelf: true } && text != null ? text.text : "";

    /// <summary>Shows <paramref name="line"/> for a few seconds, when captions are on.</summary>
    public void Say(string line)
    {
        if (!FeelOptions.Of(World).Captions || text == null) return;
        text.text = line;
        _until = Time.Elapsed + seconds;
        if (back != null && !back.ActiveSelf) back.SetActive(true);
    }

    /// <summary>The caption of <paramref name="kind"/> running out: its spoken name (or display label) and "ran out".</summary>
    public string EndedText(PowerUpBehaviour kind)
    {
        if (!_ended.TryGetValue(kind.Name, out var text))
        {
            var d = PowerUpBook.Of(World)?.Find(kind);
            string label = d == null ? kind.Name : d.spokenName.Length > 0 ? d.spokenName : d.hudLabel.Trim();
            _ended[kind.Name] = text = "[" + label + " ran out]";
        }
        return text;
    }

    protected override void OnStep()
    {
        if (back is { ActiveSelf: true } && (Time.Elapsed >= _until || !FeelOptions.Of(World).Captions)) Hide();
    }

    private void Hide()
    {
        _until = double.NegativeInfinity;
        if (back != null && back.ActiveSelf) back.SetActive(false);
    }
}
