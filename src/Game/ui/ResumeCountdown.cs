using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using Game.run;

namespace Game.ui;

/// <summary>
/// Desktop resume: the run stays paused for three seconds after the pause screen closes, counting 3, 2, 1 on
/// screen, so the player's hands are back on the keys before the runner moves. Pausing again, a restart or
/// anything else that ends the pause first stops the count.
/// </summary>
public sealed class ResumeCountdown : Component
{
    public const float Seconds = 3f;

    public UiText? label;

    private float _left = -1f;
    private int _shown = -1;
    private static readonly string[] Digits = { "", "1", "2", "3" };

    public bool Counting => _left > 0f;

    /// <summary>Seconds before the run goes on; 0 when not counting.</summary>
    public float Left => Math.Max(0f, _left);

    public void Begin()
    {
        _left = Seconds;
        Show();
    }

    public void Cancel()
    {
        _left = -1f;
        Show();
    }

    protected override void OnStep()
    {
        if (_left <= 0f) return;
        var ga = GameAttribute.gameAttribute;
        if (ga == null || !ga.pause) { Cancel(); return; }
        _left -= Time.Delta;
        if (_left <= 0f)
        {
            _left = -1f;
            ga.Pause(false);
        }
        Show();
    }

    private void Show()
    {
        if (label == null) return;
        int digit = _left > 0f ? Math.Min(3, (int)MathF.Ceiling(_left)) : 0;
        if (digit == _shown) return;
        _shown = digit;
        label.text = Digits[digit];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"countdown {Left:0.00}");
}
