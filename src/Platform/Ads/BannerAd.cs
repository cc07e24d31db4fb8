namespace MeadowMerge.Platform.Ads;

/// <summary>
/// A banner: the strip at the top or the medium rectangle at the bottom. Like a network's banner it shows
/// itself once loaded unless it was hidden; a click is counted and goes nowhere else.
/// </summary>
public sealed class BannerAd : AdUnit
{
    private bool _wanted = true;
    private bool _impressionCounted;

    internal BannerAd(AdProvider provider, AdFormat format, string unitId) : base(provider, format, unitId)
    {
    }

    /// <summary>True while the banner is on the screen.</summary>
    public bool IsVisible => _wanted && IsLoaded && !IsDestroyed;

    /// <summary>Where the banner sits, in canvas units (720 × 1280, origin at the centre, y upward).</summary>
    public RectF Bounds => Provider.BannerBounds(Format);

    /// <summary>Puts the banner on the screen (once it is loaded).</summary>
    public void Show()
    {
        _wanted = true;
        CountImpression();
    }

    /// <summary>Takes the banner off the screen; it stays loaded.</summary>
    public void Hide() => _wanted = false;

    private protected override void OnLoaded()
    {
        _impressionCounted = false;
        CountImpression();
    }

    internal void Click() => Provider.Count("ad_click", this);

    private void CountImpression()
    {
        if (IsVisible && !_impressionCounted)
        {
            _impressionCounted = true;
            Provider.Count("ad_impression", this);
        }
    }
}
