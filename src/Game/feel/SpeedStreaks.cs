using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Game.run;
using Game.runner;

namespace Game.feel;

/// <summary>
/// Streaks of rushing air at the sides of the picture during a sprint and near top speed, rushing outward faster
/// the faster the run. They follow the game clock, not the machine's, so a replay draws them the same; with
/// motion reduced there are none. Only the picture.
/// </summary>
public sealed class SpeedStreaks : Component
{
    /// <summary>Speed from which streaks begin to show, and the speed at which they are at their strongest.</summary>
    public float fromSpeed = 16f, fullSpeed = 20f;
    public int count = 9;
    public Color color = new(1f, 1f, 1f, 0.4f);
    /// <summary>Share of the picture's width on each side the streaks cross.</summary>
    public float band = 0.24f;

    protected override void OnGui(IGui gui)
    {
        float strength = Strength();
        if (strength <= 0f) return;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        float across = w * band;
        float speed = GameAttribute.gameAttribute?.speed ?? fullSpeed;
        double time = Time.Elapsed * (speed / fullSpeed);
        for (int i = 0; i < count * 2; i++)
        {
            bool left = i % 2 == 0;
            int k = i / 2;
            // Each streak keeps its height and its own phase; it rushes from the inner edge of the band outward.
            float y = h * (0.12f + 0.7f * Frac(k * 0.618034f + (left ? 0f : 0.31f)));
            float phase = Frac((float)(time * 2.2 + k * 0.377 + (left ? 0.5 : 0.0)));
            float length = across * (0.35f + 0.4f * Frac(k * 0.7548f));
            float fade = MathF.Sin(MathF.PI * phase) * strength;
            float inner = across * (1f - phase);
            float x = left ? inner - length : w - inner;
            gui.FillRect(new Rect(Math.Max(0f, x), y, length, MathF.Max(2f, h / 240f)), color.WithAlpha(color.A * fade));
        }
    }

    /// <summary>How strongly the streaks show now: 0 none, 1 in full.</summary>
    public float Strength()
    {
        if (World.RenderSettings.reduceMotion) return 0f;
        var ga = GameAttribute.gameAttribute;
        if (ga is not { isPlaying: true, pause: false } || ga.life <= 0f) return 0f;
        var runner = Controller.Live;
        if (runner == null || runner.Owner.Position.Z <= 0f) return 0f;
        if (runner.timeSprint > 0f) return 1f;
        return Mathf.InverseLerp(fromSpeed, fullSpeed, ga.speed);
    }

    private static float Frac(float v) => v - MathF.Floor(v);
}
