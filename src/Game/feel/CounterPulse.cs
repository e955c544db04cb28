using Engine.Scene;
using Engine.Ui;
using Game.run;

namespace Game.feel;

/// <summary>
/// The coin counter beside it swells for a moment whenever the run's coins rise, so a pickup is seen where it
/// counts; quick successions keep it swelling. Only the picture: it reads the run's coins.
/// </summary>
public sealed class CounterPulse : Component
{
    public float seconds = 0.22f;
    /// <summary>How much larger the text is at the pulse's height (0.3 is 30 % larger).</summary>
    public float grow = 0.3f;

    private UiText? _text;
    private float _coins, _left;

    protected override void OnStarted() => _text = GetComponent<UiText>();

    protected override void OnStep()
    {
        if (_text == null) return;
        float coins = GameAttribute.gameAttribute?.coin ?? 0f;
        if (coins > _coins) _left = seconds;
        _coins = coins;
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.Delta);
        // Up fast, down slower: the height a quarter of the way in.
        float t = 1f - _left / seconds;
        float shape = t < 0.25f ? t / 0.25f : (1f - t) / 0.75f;
        _text.Grow = 1f + grow * shape;
    }
}
