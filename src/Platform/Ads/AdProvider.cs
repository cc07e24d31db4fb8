using System.Numerics;

namespace MeadowMerge.Platform.Ads;

/// <summary>
/// The desktop's advert network: house adverts about the game itself, served locally and drawn by the
/// platform over the game with a camera of their own. Loads take time and sometimes fail, as a network's
/// would (see <see cref="Settings"/>); impressions, clicks and rewards go to the analytics file. Nothing
/// here reaches the network. The engine runs it every frame, right after reading the input, so a
/// full-screen advert takes the frame's clicks and keys before the game sees them.
/// </summary>
public sealed class AdProvider
{
    /// <summary>Height of the top banner in canvas units: the strip above the play screen's top panels.</summary>
    public const float TopBannerHeight = 34f;

    /// <summary>Size of the medium rectangle in canvas units; kept clear of a message box's buttons.</summary>
    public static readonly Vector2 MediumRectangleSize = new(270f, 190f);

    /// <summary>Where the close button of a full-screen advert sits, in canvas units.</summary>
    public static readonly RectF CloseButton = new(250f, 520f, 90f, 90f);

    private readonly Engine _engine;
    private readonly List<AdUnit> _units = new();
    private readonly List<AdUnit> _stepping = new();
    private readonly List<AdCreative> _creatives = new();
    private Random? _random;
    private Camera? _camera;
    private int _nextCreative;

    internal AdProvider(Engine engine)
    {
        _engine = engine;
        RewardedVideo = new RewardedVideoAd(this);
    }

    /// <summary>Load times, failure rate, durations and seed.</summary>
    public AdSettings Settings { get; } = new();

    /// <summary>The adverts to serve; a load fails while there are none.</summary>
    public IReadOnlyList<AdCreative> Creatives => _creatives;

    /// <summary>The one rewarded video.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>The full-screen advert on the screen, if any.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>The banners on the screen now.</summary>
    public IEnumerable<BannerAd> VisibleBanners
    {
        get
        {
            foreach (AdUnit unit in _units)
            {
                if (unit is BannerAd { IsVisible: true } banner)
                {
                    yield return banner;
                }
            }
        }
    }

    internal Log Log => _engine.Log;

    internal IReadOnlyList<AdUnit> Units => _units;

    /// <summary>Replaces the adverts to serve (the game hands them over in the player's language).</summary>
    public void SetCreatives(IEnumerable<AdCreative> creatives)
    {
        ArgumentNullException.ThrowIfNull(creatives);
        _creatives.Clear();
        foreach (AdCreative c in creatives)
        {
            if (c.Sprites.Count == 0)
            {
                Log.Warning("An advert without pictures is not served: " + c.Headline);
                continue;
            }
            _creatives.Add(c);
        }
        _nextCreative = 0;
    }

    /// <summary>Creates a banner of <paramref name="format"/> (top banner or medium rectangle); call Load on it.</summary>
    public BannerAd CreateBanner(AdFormat format, string unitId)
    {
        if (format is not (AdFormat.TopBanner or AdFormat.MediumRectangle))
        {
            throw new ArgumentOutOfRangeException(nameof(format), format, "Not a banner format.");
        }
        var banner = new BannerAd(this, format, unitId ?? string.Empty);
        _units.Add(banner);
        return banner;
    }

    /// <summary>Creates an interstitial; call Load on it.</summary>
    public InterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new InterstitialAd(this, unitId ?? string.Empty);
        _units.Add(ad);
        return ad;
    }

    /// <summary>Where a banner of <paramref name="format"/> sits, in canvas units.</summary>
    public RectF BannerBounds(AdFormat format) => format == AdFormat.TopBanner
        ? new RectF(-360f, 640f - TopBannerHeight, 720f, TopBannerHeight)
        : new RectF(-MediumRectangleSize.X * 0.5f, -640f, MediumRectangleSize.X, MediumRectangleSize.Y);

    /// <summary>Maps a screen point (pixels, y up) to the canvas units the adverts are laid out in.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        Vector3 p = EnsureCamera().ScreenToWorldPoint(screen);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Maps a canvas point to screen pixels (y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => EnsureCamera().WorldToScreenPoint(new Vector3(canvas, 0f));

    internal void DrawLoad(out float seconds, out bool fails)
    {
        Random r = _random ??= Settings.Seed is int seed ? new Random(seed) : new Random();
        float min = Math.Max(0f, Settings.LoadMinSeconds);
        float max = Math.Max(min, Settings.LoadMaxSeconds);
        seconds = min + (float)r.NextDouble() * (max - min);
        fails = r.NextDouble() < Settings.FailureRate;
    }

    internal AdCreative PickCreative()
    {
        AdCreative c = _creatives[_nextCreative % _creatives.Count];
        _nextCreative++;
        return c;
    }

    // A full-screen advert covers the screen with its backdrop picture the moment it shows, often in a frame
    // that is busy already (a theme change): read it when the advert loads, so its decode and upload run
    // ahead, and hold it while the advert is loaded or showing (see CollectAssets).
    internal void ReadAhead(AdUnit unit)
    {
        if (unit is FullScreenAd { Creative.Background: { } background })
        {
            _engine.Resources.Load<TextureAsset>(background);
        }
    }

    /// <summary>Adds the backdrop pictures of the full-screen adverts that are loaded or showing to <paramref name="names"/>.</summary>
    internal void CollectAssets(ISet<string> names)
    {
        foreach (AdUnit unit in _units)
        {
            if (unit is FullScreenAd { Creative.Background: { } background } ad && (ad.IsLoaded || ad.IsShowing))
            {
                names.Add(background);
            }
        }
    }

    internal void Track(AdUnit unit)
    {
        if (!_units.Contains(unit))
        {
            _units.Add(unit);
        }
    }

    internal void Untrack(AdUnit unit)
    {
        if (unit != RewardedVideo)
        {
            _units.Remove(unit);
        }
    }

    internal bool BeginFullScreen(FullScreenAd ad)
    {
        if (Showing != null)
        {
            Log.Warning($"Advert {ad.Format} cannot show while {Showing.Format} is on the screen.");
            return false;
        }
        Showing = ad;
        // Covering the game is leaving it, as on a phone: the game pauses (and saves) now and hears the
        // return when the advert closes.
        _engine.NotifyPause(true, background: true);
        return true;
    }

    internal void EndFullScreen(FullScreenAd ad)
    {
        if (Showing != ad)
        {
            return;
        }
        Showing = null;
        _engine.NotifyPause(false);
    }

    internal void Count(string name, AdUnit unit) =>
        _engine.Analytics.LogEvent(name, [new("format", unit.Format.ToString()), new("unit", unit.UnitId)]);

    /// <summary>Advances loads and the shown advert, and lets the adverts take their clicks and keys.</summary>
    internal void Update(InputState input, float dt)
    {
        _stepping.Clear();
        _stepping.AddRange(_units);
        foreach (AdUnit unit in _stepping)
        {
            unit.AdvanceLoad(dt);
        }
        if (Showing is { } shown)
        {
            shown.Advance(dt);
            HandleFullScreenInput(shown, input);
            return;
        }
        if (input.PointerDown)
        {
            Vector2 at = ScreenToCanvas(input.PointerPosition);
            foreach (BannerAd banner in VisibleBanners)
            {
                RectF b = banner.Bounds;
                if (b.Contains(at.X, at.Y))
                {
                    banner.Click();
                    input.DropPointerEdges();
                    break;
                }
            }
        }
    }

    internal void Draw(DrawList list)
    {
        if (Showing == null && !HasVisibleBanner())
        {
            return;
        }
        list.BeginView(EnsureCamera());
        AdPainter.Paint(list, this, _engine.Resources, _engine.Text);
    }

    private bool HasVisibleBanner()
    {
        for (int i = 0; i < _units.Count; i++)
        {
            if (_units[i] is BannerAd { IsVisible: true })
            {
                return true;
            }
        }
        return false;
    }

    private void HandleFullScreenInput(FullScreenAd shown, InputState input)
    {
        if (input.PointerUp && shown.IsShowing)
        {
            Vector2 at = ScreenToCanvas(input.PointerPosition);
            if (shown.CanClose && CloseButton.Contains(at.X, at.Y))
            {
                shown.Close();
            }
            else
            {
                shown.Click();
            }
        }
        else if (input.GetKeyDown(Key.Escape) && shown.IsShowing)
        {
            // The back key closes a full-screen advert as soon as its close button would.
            shown.Close();
        }
        // Nothing of this frame reaches the game behind the advert.
        input.BeginFrame();
    }

    private Camera EnsureCamera()
    {
        if (_camera is { IsDestroyed: false })
        {
            return _camera;
        }
        GameObject go = _engine.CreateObject("Adverts");
        _engine.DontDestroyOnLoad(go);
        _camera = go.AddComponent(new Camera
        {
            TargetAspect = 720f / 1280f,
            OrthographicSize = 640f,
            CullingMask = 0,
        });
        // The provider draws the view itself; the camera only maps it, so it stays out of the camera list.
        go.SetActive(false);
        return _camera;
    }
}
