using Engine.Data;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.Ui;

namespace Game.ui;

/// <summary>
/// A frame-rate readout: every <see cref="frequency"/> seconds it writes the frames per second measured against
/// real time as "60 fps", red below 10, yellow below 20, green from 20 up.
/// </summary>
public sealed class HUDFPS : Component
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    public UiText? text;
    [DataRange(0, 3600, AboveMin = true)]
    public float frequency = 0.3f;

    public int FramesPerSec { get; private set; }

    private int _shown = -1;
    private string _label = "";

    protected override void OnStarted()
    {
        // The readout's holder is kept across engine scene loads; a readout placed at the top has no holder but itself.
        (Owner.Parent ?? Owner).Root.SurvivesSceneLoad = true;
        StartTask("FPS", FPS());
    }

    private IEnumerator<Wait> FPS()
    {
        while (true)
        {
            long frames = Time.FrameCount;
            double since = Time.RealTime;
            yield return Wait.Seconds(frequency);
            // No real time passed (a stalled clock): nothing can be measured this round.
            double seconds = Time.RealTime - since;
            if (seconds <= 0.0) continue;
            Show(Rate(Time.FrameCount - frames, seconds));
        }
    }

    /// <summary>Frames over seconds, rounded to the nearest whole number with an exact half going to the even one.</summary>
    public static int Rate(long frames, double seconds) => (int)Math.Round(frames / seconds, MidpointRounding.ToEven);

    public static Color ColourFor(int rate) => rate < 10 ? Red : rate < 20 ? Yellow : Green;

    private void Show(int rate)
    {
        FramesPerSec = rate;
        if (text == null) return;
        if (rate != _shown)
        {
            _shown = rate;
            _label = rate.ToString(CultureInfo.InvariantCulture) + " fps";
        }
        text.text = _label;
        text.color = ColourFor(rate);
    }
}
