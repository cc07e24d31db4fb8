namespace MeadowMerge.Platform.Ads;

/// <summary>
/// One advert of the house-advert provider. <see cref="Load"/> takes a while (the provider's settings) and
/// then raises <see cref="Loaded"/> or, now and then, <see cref="FailedToLoad"/>, as a network's load would.
/// Every event is raised on the engine's thread, from within a frame.
/// </summary>
public abstract class AdUnit
{
    private float _loadLeft;
    private bool _loadFails;

    private protected AdUnit(AdProvider provider, AdFormat format, string unitId)
    {
        Provider = provider;
        Format = format;
        UnitId = unitId;
    }

    /// <summary>The provider that serves this advert.</summary>
    public AdProvider Provider { get; }

    /// <summary>What kind of advert this is.</summary>
    public AdFormat Format { get; }

    /// <summary>The ad-unit id it was created for.</summary>
    public string UnitId { get; private protected set; }

    /// <summary>True while a load runs.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>True once a load succeeded and the advert was not used up since.</summary>
    public bool IsLoaded { get; private protected set; }

    /// <summary>True once <see cref="Destroy"/> ran; a destroyed advert never loads or shows again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>What the loaded advert shows; null until a load succeeded.</summary>
    public AdCreative? Creative { get; private set; }

    /// <summary>Raised when a load succeeded.</summary>
    public event Action? Loaded;

    /// <summary>Raised when a load failed, with the reason.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Starts a load with <paramref name="request"/> (a running one starts over). Ignored once destroyed.</summary>
    public void Load(AdRequest? request = null)
    {
        if (IsDestroyed)
        {
            Provider.Log.Warning("An advert that was destroyed cannot load: " + UnitId);
            return;
        }
        Provider.DrawLoad(out _loadLeft, out _loadFails);
        IsLoading = true;
        Provider.Track(this);
    }

    /// <summary>Takes the advert off the screen for good and stops its load.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        OnDestroying();
        IsDestroyed = true;
        IsLoading = false;
        IsLoaded = false;
        Provider.Untrack(this);
    }

    /// <summary>Runs before the advert is destroyed (a shown one leaves the screen).</summary>
    private protected virtual void OnDestroying()
    {
    }

    /// <summary>A load succeeded: the advert may show itself.</summary>
    private protected virtual void OnLoaded()
    {
    }

    internal void AdvanceLoad(float dt)
    {
        if (!IsLoading)
        {
            return;
        }
        _loadLeft -= dt;
        if (_loadLeft > 0f)
        {
            return;
        }
        IsLoading = false;
        if (_loadFails || Provider.Creatives.Count == 0)
        {
            IsLoaded = false;
            string reason = Provider.Creatives.Count == 0 ? "No adverts to serve" : "No fill";
            Provider.Log.Info($"Advert {Format} failed to load: {reason}");
            FailedToLoad?.Invoke(reason);
            return;
        }
        Creative = Provider.PickCreative();
        Provider.ReadAhead(this);
        IsLoaded = true;
        OnLoaded();
        Loaded?.Invoke();
    }
}
