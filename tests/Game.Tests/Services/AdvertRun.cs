using MeadowMerge.Platform.Ads;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Services;

/// <summary>The whole game headless, in play, with the adverts it asks for and what they did.</summary>
internal sealed class AdvertRun : IDisposable
{
    public AdvertRun(bool advertsLoad = true, float videoSeconds = 1f)
    {
        Run = new GameRun(advertsLoad: advertsLoad);
        Provider.Settings.VideoSeconds = videoSeconds;
        Provider.Settings.InterstitialCloseDelay = 0.5f;
        Run.RunToPlay();
        if (advertsLoad)
        {
            Run.StepUntil(() => Ads.rewardVideo is { IsLoaded: true } && Ads.interstitialAd is { IsLoaded: true });
        }
    }

    public GameRun Run { get; }

    public AdMobManager Ads => Global.AdMob ?? throw new InvalidOperationException("no advert manager");

    public AdProvider Provider => Run.Engine.Ads;

    public CPanManager Pan => Run.Pan;

    public UserSaveData Save => Global.userDataMgr.userSaveData;

    public CADWindow? ReturnWindow => Global.WindowMgr.GetActiveWindow<CADWindow>(EWINDOW_ID.ADWindow);

    /// <summary>The "type" of every "AD_Reward" line of the analytics file, in order.</summary>
    public List<string> RewardTypes() => Run.Engine.Analytics.ReadLines()
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("event").GetString() == AdMobManager.RewardEvent)
        .Select(e => e.GetProperty("attributes").GetProperty("type").GetString()!)
        .ToList();

    /// <summary>The topmost open box of type <typeparamref name="T"/>, if any.</summary>
    public T? Box<T>() where T : CWindow
    {
        foreach (SDisplayStack entry in Global.WindowMgr.DisplayStack)
        {
            if (entry.Popups != null)
            {
                foreach (SDisplayStackPopup popup in entry.Popups)
                {
                    if (popup.Windows is T box && box.IsActive())
                    {
                        return box;
                    }
                }
            }
            if (entry.Win.Windows is T win && win.IsActive())
            {
                return win;
            }
        }
        return null;
    }

    /// <summary>Starts the rewarded video of <paramref name="type"/> as its caller does: board locked first.</summary>
    public void OfferVideo(AdMobManager.ADMobRewardVideoType type)
    {
        Pan.LockInputPass();
        if (type is AdMobManager.ADMobRewardVideoType.RewardCoin or AdMobManager.ADMobRewardVideoType.RewardItem)
        {
            // The balloon names its reward itself and asks for the video.
            Ads.m_RewardVideoType = type;
            Ads.ShowAd(ADMob_advertisingType.video);
        }
        else
        {
            Ads.ShowRewardedVideo(type);
        }
    }

    /// <summary>Puts six tiles on the board, so a new game (two or three tiles) is plain to see.</summary>
    public void FillBoard()
    {
        int[,] grid = { { 0, 1, 2, -1 }, { 3, -1, -1, -1 }, { -1, -1, 4, -1 }, { -1, -1, -1, 5 } };
        PanGrid.Copy(new PanGrid(grid), Pan);
        Pan.UpdateDataDeco();
    }

    public int TileCount() => Run.Board().Count(v => v >= 0);

    public void Dispose() => Run.Dispose();
}
