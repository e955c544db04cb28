namespace Game.services;

/// <summary>How wide a banner is drawn.</summary>
public enum BannerSize
{
    /// <summary>The full screen width, at the height the service picks for it.</summary>
    FullWidthAdaptive,
}
