namespace Game.services;

/// <summary>
/// The analytics stub: the logging operations of a tracker, each of which does nothing. The scene manager
/// reports every screen switch through <see cref="LogScreen"/>; a real tracker could be connected here later.
/// </summary>
public sealed class Analytics : Singleton<Analytics>
{
    public TrackingCode trackingCodeProduct = new();
    public TrackingCode trackingCodeBeta = new();
    public bool isProduct;

    /// <summary>Raised by <see cref="LogScreen"/>, so a test or a future tracker can see the reports; nothing listens in the game.</summary>
    public event Action<string>? ScreenLogged;

    public void LogScreen(string title) => ScreenLogged?.Invoke(title);

    public void LogException(string desc) { }

    public void LogTiming(string timingCategory, long timingInterval, string timingName, string timingLabel) { }

    public void LogItem(string transID, string name, string sku, string category, double price, long quantity) { }

    public void LogTransaction(string transID, string affiliation, double revenue, double tax, double shipping) { }

    private void InitializeTracker(TrackingCode trackingCode) { }
}
