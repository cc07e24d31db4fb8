using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ads;

namespace MeadowMerge;

/// <summary>
/// Runs the adverts on the engine's advert provider: the top banner of the play screen, the middle banner
/// shown with some pop-ups, the interstitial before a restarted game and the rewarded videos that pay
/// coins or items or start a game with a bonus tile. It pauses the music around full-screen adverts,
/// tells the application object to ignore the pause they cause, and hands rewards to the player data.
/// </summary>
public sealed partial class AdMobManager : Component
{
    // The build's advert ids. They name house-advert units of the local provider, not an account.
    public const string ApplicationId = "meadowmerge-house";
    public const string BannerTopId = "meadowmerge-house/banner-top";
    public const string BannerMiddleId = "meadowmerge-house/banner-middle";
    public const string InterstitialId = "meadowmerge-house/interstitial";
    public const string VideoId = "meadowmerge-house/rewarded-video";

    public BannerAd? bannerViewTop;
    public BannerAd? bannerViewMiddle;
    public RewardedVideoAd? rewardVideo;
    public InterstitialAd? interstitialAd;

    /// <summary>Set once the first adverts were requested; the return advert waits for it.</summary>
    public bool InitData { get; private set; }

    public Action<bool>? m_CallbackInterstitial;
    public ADMobRewardVideoType m_RewardVideoType = ADMobRewardVideoType.None;
    public bool IsReward;

    /// <summary>What a rewarded video is for.</summary>
    public enum ADMobRewardVideoType
    {
        None = 0,
        ChangeThema = 1,
        RewardCoin = 2,
        RewardItem = 3,
        RewardBottom = 4,
    }

    protected override void Awake()
    {
        if (Global.AdMob is { IsDestroyed: false } other && other != this)
        {
            return;
        }
        Global.AdMob = this;
    }

    protected override void Start() => Engine.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Global.AdMob == this)
        {
            Global.AdMob = null;
        }
    }

    /// <summary>Starts the advert service and listens to the rewarded video.</summary>
    public void Init()
    {
        Engine.Log.Info("Adverts: house adverts of " + ApplicationId);
        Unsubscribe();
        rewardVideo = Engine.Ads.RewardedVideo;
        rewardVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardVideo.Opening += HandleRewardBasedVideoOpened;
        rewardVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardVideo.Closed += HandleRewardBasedVideoClosed;
    }

    /// <summary>The first adverts: the top banner, an interstitial and a video.</summary>
    public void RequestAd()
    {
        // The adverts speak the player's language, whose texts are loaded by now.
        Engine.Ads.SetCreatives(AdCreatives.Build());
        RequestAd(ADMob_advertisingType.banner_top);
        RequestAd(ADMob_advertisingType.interstitial);
        RequestAd(ADMob_advertisingType.video);
        InitData = true;
    }

    public void RequestAd(ADMob_advertisingType type)
    {
        switch (type)
        {
            case ADMob_advertisingType.banner_top:
                bannerViewTop = NewBanner(bannerViewTop, AdFormat.TopBanner, type);
                break;
            case ADMob_advertisingType.banner_middle:
                bannerViewMiddle = NewBanner(bannerViewMiddle, AdFormat.MediumRectangle, type);
                break;
            case ADMob_advertisingType.interstitial:
                interstitialAd?.Destroy();
                interstitialAd = Engine.Ads.CreateInterstitial(GetAdvertisingID(type)!);
                interstitialAd.Closed += HandleInterstitialClosed;
                interstitialAd.Load(CreateAdRequest());
                break;
            case ADMob_advertisingType.video:
                (rewardVideo ?? Engine.Ads.RewardedVideo).Load(CreateAdRequest(), GetAdvertisingID(type)!);
                break;
            default:
                Engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Out of Range... type:{0}", type));
                break;
        }
    }

    public void ShowAd(ADMob_advertisingType type)
    {
        switch (type)
        {
            case ADMob_advertisingType.banner_top:
                bannerViewTop?.Show();
                break;
            case ADMob_advertisingType.banner_middle:
                if (bannerViewMiddle != null)
                {
                    bannerViewMiddle.Show();
                }
                else
                {
                    // A new banner shows itself once it has loaded.
                    RequestAd(ADMob_advertisingType.banner_middle);
                }
                break;
            case ADMob_advertisingType.interstitial:
                Engine.Log.Error("call ShowAdFrominterstitial");
                break;
            case ADMob_advertisingType.video:
                ShowVideo();
                break;
            default:
                Engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Out of Range... ShowBannerAd type:{0}", type));
                break;
        }
    }

    public void HideAd(ADMob_advertisingType type)
    {
        if (type != ADMob_advertisingType.banner_middle)
        {
            Engine.Log.Warning("check ADType");
            return;
        }
        bannerViewMiddle?.Hide();
    }

    public string? GetAdvertisingID(ADMob_advertisingType type)
    {
        switch (type)
        {
            case ADMob_advertisingType.banner_top: return BannerTopId;
            case ADMob_advertisingType.banner_middle: return BannerMiddleId;
            case ADMob_advertisingType.interstitial: return InterstitialId;
            case ADMob_advertisingType.video: return VideoId;
            default:
                Engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "out of range... type:{0}", type));
                return null;
        }
    }

    /// <summary>A new request without keywords or targeting.</summary>
    public AdRequest CreateAdRequest() => new();

    public void DestroyADFromBannerMiddle()
    {
        bannerViewMiddle?.Destroy();
        bannerViewMiddle = null;
    }

    /// <summary>Releases the banners and the interstitial before the game quits.</summary>
    public void Clear()
    {
        bannerViewTop?.Destroy();
        bannerViewTop = null;
        DestroyADFromBannerMiddle();
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    /// <summary>The box that says no video is available.</summary>
    public void RewardVideoErrorMsg() =>
        Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.NoAdvertAvailable), EMSG_BOX_STYLE.OK, null, null);

    private BannerAd NewBanner(BannerAd? old, AdFormat format, ADMob_advertisingType type)
    {
        old?.Destroy();
        BannerAd banner = Engine.Ads.CreateBanner(format, GetAdvertisingID(type)!);
        banner.FailedToLoad += HandleBannerFailedToLoad;
        banner.Load(CreateAdRequest());
        return banner;
    }

    private void HandleBannerFailedToLoad(string message)
    {
        Engine.Log.Info("banner failed to load: " + message);
        Global.GameControlMgr?.WaitADBannerTop();
    }

    private void Unsubscribe()
    {
        if (rewardVideo == null)
        {
            return;
        }
        rewardVideo.Loaded -= HandleRewardBasedVideoLoaded;
        rewardVideo.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardVideo.Opening -= HandleRewardBasedVideoOpened;
        rewardVideo.Rewarded -= HandleRewardBasedVideoRewarded;
        rewardVideo.Closed -= HandleRewardBasedVideoClosed;
    }
}
