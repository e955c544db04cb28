namespace Window.Tests.Sound;

/// <summary>A test that needs an X display and a sound server to record; without them it is reported as skipped.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is not set): sound test skipped";
        else if (SoundServer.Missing() is { } missing)
            Skip = $"{missing}: sound test skipped";
    }
}
