namespace MeadowMerge;

/// <summary>
/// The calls the application object and the game-control manager make into the advert manager, which is
/// built elsewhere. It connects its calls here once it exists; until then a call does nothing and the
/// adverts count as not requested, so the frame runs on its own.
/// </summary>
public sealed class FrameLinks
{
    /// <summary>Initialises the advert manager (at the application's start).</summary>
    public Action? AdInit { get; set; }

    /// <summary>Releases every advert (before quitting).</summary>
    public Action? AdClear { get; set; }

    /// <summary>True once the first adverts were requested.</summary>
    public Func<bool>? AdInitData { get; set; }

    public Action? ShowBannerTop { get; set; }

    public Action? ShowBannerMiddle { get; set; }

    public Action? HideBannerMiddle { get; set; }
}
