namespace MeadowMerge.Platform.Ads;

/// <summary>A full-screen card about the game; its close button appears after the provider's close delay.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdProvider provider, string unitId) : base(provider, AdFormat.Interstitial, unitId)
    {
    }

    /// <inheritdoc/>
    public override bool CanClose => Elapsed >= Provider.Settings.InterstitialCloseDelay;

    /// <summary>Whole seconds until the close button appears (0 once it is there).</summary>
    public int SecondsToClose => (int)MathF.Ceiling(MathF.Max(0f, Provider.Settings.InterstitialCloseDelay - Elapsed));
}
