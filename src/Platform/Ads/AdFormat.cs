namespace MeadowMerge.Platform.Ads;

/// <summary>The kinds of advert the house-advert provider serves.</summary>
public enum AdFormat
{
    /// <summary>A strip across the top of the screen.</summary>
    TopBanner,
    /// <summary>A medium rectangle at the bottom of the screen.</summary>
    MediumRectangle,
    /// <summary>A full-screen card that can be closed after a short delay.</summary>
    Interstitial,
    /// <summary>A full-screen clip with a countdown that earns a reward when watched to the end.</summary>
    RewardedVideo,
}
