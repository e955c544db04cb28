namespace Game.services;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCentre,
    TopCentre,
}
