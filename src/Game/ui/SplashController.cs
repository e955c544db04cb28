using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using Game.track;

namespace Game.ui;

/// <summary>
/// The splash screen's loading bar: it shows the street's loading progress as it is reported and moves on to the
/// title in the first frame the street is complete. It must belong to the splash group, so the title switches it off.
/// </summary>
public sealed class SplashController : Component
{
    public UiSlider? process;
    /// <summary>Optional figure beside the bar, "70%".</summary>
    public UiText? percentText;

    private int _shownPercent = -1;

    protected override void OnStep()
    {
        var street = PatternSystem.instance;
        if (street == null || street.IsDestroyed) return;
        if (process != null) process.Value = street.loadingPercent * 0.01f;
        ShowPercent(street.loadingPercent);
        // The backdrop covers the street and nothing here moves with time: on the desktop these frames need not
        // wait for the frame rate, and the laying's settling second passes as sixty of them.
        World.RenderSettings.Loading = !street.loadingComplete;
        if (street.loadingComplete) ScenesManager.instance?.Load(SceneEnum.Title);
    }

    protected override void OnDisabled() => World.RenderSettings.Loading = false;

    private void ShowPercent(float percent)
    {
        int whole = (int)percent;
        if (percentText == null || whole == _shownPercent) return;
        _shownPercent = whole;
        percentText.text = whole.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
