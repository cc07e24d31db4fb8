namespace MeadowMerge.Platform.Ads;

/// <summary>
/// An advert that covers the whole game while it shows (interstitial, rewarded video). While it is up it
/// takes every click and key, and the game counts as sent to the background: the engine's pause notice
/// goes out when it opens and the return notice when it closes. A shown advert is used up: load it again
/// for the next showing.
/// </summary>
public abstract class FullScreenAd : AdUnit
{
    private protected FullScreenAd(AdProvider provider, AdFormat format, string unitId) : base(provider, format, unitId)
    {
    }

    /// <summary>True while the advert covers the screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Seconds of real time since it opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once the close button is there.</summary>
    public abstract bool CanClose { get; }

    /// <summary>Raised when the advert covers the screen.</summary>
    public event Action? Opening;

    /// <summary>Raised after the advert left the screen (after the engine's return notice).</summary>
    public event Action? Closed;

    /// <summary>Shows the loaded advert over the game; false (and a log line) when it is not loaded or another one shows.</summary>
    public bool Show()
    {
        if (!IsLoaded || IsDestroyed || IsShowing)
        {
            Provider.Log.Warning($"Advert {Format} cannot show: it is not loaded.");
            return false;
        }
        if (!Provider.BeginFullScreen(this))
        {
            return false;
        }
        IsLoaded = false;
        IsShowing = true;
        Elapsed = 0f;
        OnOpened();
        Provider.Count("ad_impression", this);
        Opening?.Invoke();
        return true;
    }

    /// <summary>Closes the advert as its close button does; ignored before the button is there.</summary>
    public void Close()
    {
        if (!IsShowing || !CanClose)
        {
            return;
        }
        CloseNow();
    }

    internal void Advance(float dt)
    {
        if (IsShowing)
        {
            Elapsed += dt;
            OnAdvance();
        }
    }

    /// <summary>A click on the advert itself (not its close button).</summary>
    internal void Click() => Provider.Count("ad_click", this);

    /// <summary>Runs when the advert has just covered the screen, before <see cref="Opening"/>.</summary>
    private protected virtual void OnOpened()
    {
    }

    /// <summary>Runs every frame while shown, after <see cref="Elapsed"/> moved on.</summary>
    private protected virtual void OnAdvance()
    {
    }

    private protected override void OnDestroying()
    {
        if (IsShowing)
        {
            CloseNow();
        }
    }

    private void CloseNow()
    {
        IsShowing = false;
        Provider.EndFullScreen(this);
        Closed?.Invoke();
    }
}
