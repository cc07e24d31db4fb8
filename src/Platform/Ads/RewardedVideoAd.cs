namespace MeadowMerge.Platform.Ads;

/// <summary>
/// The rewarded video: a full-screen clip of the game's art with a countdown and a progress bar. Watched to
/// the end it raises <see cref="Rewarded"/> and shows its end card; closing it earlier earns nothing. The
/// provider has one shared instance, loaded again for every showing with the ad-unit id of the request.
/// </summary>
public sealed class RewardedVideoAd : FullScreenAd
{
    internal RewardedVideoAd(AdProvider provider) : base(provider, AdFormat.RewardedVideo, string.Empty)
    {
    }

    /// <summary>True once the clip played to its end (reset when the next one opens).</summary>
    public bool Finished { get; private set; }

    /// <inheritdoc/>
    public override bool CanClose => true;

    /// <summary>Whole seconds left in the clip.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Provider.Settings.VideoSeconds - Elapsed));

    /// <summary>How much of the clip has played, 0 to 1.</summary>
    public float Progress => Provider.Settings.VideoSeconds <= 0f ? 1f : Math.Clamp(Elapsed / Provider.Settings.VideoSeconds, 0f, 1f);

    /// <summary>Raised when the clip reached its end: the reward is earned.</summary>
    public event Action? Rewarded;

    /// <summary>Loads a video for the ad unit <paramref name="unitId"/>.</summary>
    public void Load(AdRequest? request, string unitId)
    {
        UnitId = unitId ?? string.Empty;
        Load(request);
    }

    private protected override void OnAdvance()
    {
        if (Finished || Elapsed < Provider.Settings.VideoSeconds)
        {
            return;
        }
        Finished = true;
        Provider.Count("ad_reward", this);
        Rewarded?.Invoke();
    }

    private protected override void OnOpened() => Finished = false;
}
