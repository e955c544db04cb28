namespace Game.services;

public sealed partial class StandInAds
{
    /// <summary>The panel's close button: an advert closed before its end grants nothing.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        World.Time.Held = false;
        panel?.Show(false);
        if (!_videoPlaying) return;
        _videoPlaying = false;
        Report("closed");
    }

    protected override void OnStep()
    {
        if (!IsShowing) return;
        // Game time is held while the advert covers the game, so the advert keeps its own time.
        _shownFor += Time.RealDelta;
        if (progress != null) progress.Value = _showLength > 0f ? _shownFor / _showLength : 1f;
        if (_shownFor < _showLength) return;
        if (_videoPlaying)
        {
            Report("completed");
            Report("rewarded");
        }
        Close();
    }

    private void Open(string heading, float seconds, bool video)
    {
        IsShowing = true;
        World.Time.Held = true;
        _videoPlaying = video;
        _shownFor = 0f;
        _showLength = seconds;
        if (title != null) title.text = heading;
        if (progress != null) progress.Value = 0f;
        panel?.Show(true);
    }
}
