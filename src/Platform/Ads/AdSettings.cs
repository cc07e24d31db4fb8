namespace MeadowMerge.Platform.Ads;

/// <summary>
/// How the house-advert provider behaves: how long a load takes, how often it fails, how long the
/// full-screen adverts last. Tests set them to force every path; the defaults feel like a network's.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Shortest load, in seconds of real time.</summary>
    public float LoadMinSeconds { get; set; } = 0.3f;

    /// <summary>Longest load, in seconds of real time.</summary>
    public float LoadMaxSeconds { get; set; } = 1.5f;

    /// <summary>Share of loads that fail, 0 (never) to 1 (always).</summary>
    public float FailureRate { get; set; } = 0.1f;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;

    /// <summary>Length of a rewarded video in seconds.</summary>
    public float VideoSeconds { get; set; } = 15f;

    /// <summary>Seed of the provider's own draws (load times, failures, creatives); null seeds from the system.</summary>
    public int? Seed { get; set; }
}
