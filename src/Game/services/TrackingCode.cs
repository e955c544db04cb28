namespace Game.services;

/// <summary>Settings of an analytics tracker, kept for the designer; no tracker is connected and no code reads them.</summary>
public sealed class TrackingCode
{
    public string androidTrackingCode = "";
    public string IOSTrackingCode = "";
    public string otherTrackingCode = "";
    public string productName = "";
    public string bundleIdentifier = "";
    public string bundleVersion = "";
}
