/*
 * Checks how adverts and the game work together: rewarded videos, interstitials at a restart, and
 * the window shown on coming back from the background. AdvertRun supplies a running game with a
 * simulated advert provider; a test offers an advert, closes provider.Showing as the player would,
 * and steps the game so the follow-up can run. The outcome is read from the save data, the open
 * boxes, the reported reward types and Pan.InputPass, which is true while the board is held back.
 * The tests also check that a new advert is asked for after use.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ads;
using static MeadowMerge.AdMobManager.ADMobRewardVideoType;

namespace MeadowMerge.Tests.Services;

public sealed class AdMobManagerTests
{
    /// <summary>
    /// Adds up the three item kinds, so a test can tell how many items were given without knowing
    /// which kind was drawn.
    /// </summary>
    private static int ItemTotal(UserSaveData save) =>
        save.GetItemCount(EITEM_TYPE.Undo) + save.GetItemCount(EITEM_TYPE.Upgrade) + save.GetItemCount(EITEM_TYPE.Clean);

    [Theory]
    [InlineData(ChangeThema)]
    [InlineData(RewardCoin)]
    [InlineData(RewardItem)]
    [InlineData(RewardBottom)]
    public void A_video_closed_before_its_end_grants_nothing_and_gives_the_board_back(AdMobManager.ADMobRewardVideoType type)
    {
        using var ad = new AdvertRun(videoSeconds: 15f);
        int coins = ad.Save.Coin, items = ItemTotal(ad.Save);
        // With the board full, a later count of 2 tiles can only come from a new game.
        ad.FillBoard();
        ad.OfferVideo(type);
        RewardedVideoAd video = Assert.IsType<RewardedVideoAd>(ad.Provider.Showing);
        ad.Run.Step(30);                        // 3 of its 15 seconds

        video.Close();
        ad.Run.Step(3);

        // From here on all traces of the offer must be gone: no advert showing, no lock, no coins
        // or items, no box, no reported type and no pending reward type.
        Assert.Null(ad.Provider.Showing);
        Assert.False(ad.Pan.InputPass);
        Assert.Equal((coins, items), (ad.Save.Coin, ItemTotal(ad.Save)));
        Assert.Null(ad.Box<CMsgBoxCash>());
        Assert.True(ad.Save.ADrewardVideoTime == null, "an unearned bottom reward starts no pause");
        Assert.Empty(ad.RewardTypes());
        Assert.Equal(None, ad.Ads.m_RewardVideoType);
        Assert.True(video.IsLoading, "a new video is asked for after every close");
        if (type == ChangeThema)
        {
            Assert.Equal(2, ad.TileCount());    // a plain new game, without the bonus tile
        }
    }

    [Theory]
    [InlineData(ChangeThema, "ChangeThema")]
    [InlineData(RewardCoin, "Balloon")]
    [InlineData(RewardItem, "Balloon")]
    [InlineData(RewardBottom, "Coin")]
    public void A_video_watched_to_its_end_pays_through_a_reward_box_and_reports_its_type(AdMobManager.ADMobRewardVideoType type, string reported)
    {
        using var ad = new AdvertRun();
        int coins = ad.Save.Coin, items = ItemTotal(ad.Save);
        CSoundAction sound = Global.SoundAction!;
        // The music must be playing beforehand, or its silence during the video would prove
        // nothing.
        Assert.True(sound.m_BGMSource!.IsPlaying);
        ad.OfferVideo(type);
        Assert.True(Global.GameMgr!.PassADPause);
        Assert.False(sound.m_BGMSource.IsPlaying);
        RewardedVideoAd video = Assert.IsType<RewardedVideoAd>(ad.Provider.Showing);
        // Waiting for Finished before closing is what earns the reward; the same Close sooner
        // grants nothing.
        ad.Run.StepUntil(() => video.Finished);
        video.Close();
        ad.Run.Step(3);
        Assert.True(sound.m_BGMSource.IsPlaying, "the music plays again after the video");
        // Both balloon videos report "Balloon" and the bottom one reports "Coin", so the reported
        // name doesn't tell coin and item balloons apart.
        Assert.Equal([reported], ad.RewardTypes());

        if (type == ChangeThema)
        {
            // Two tiles of a normal start plus the bonus one make 3. This type pays on the board,
            // so the test returns before looking for a reward box.
            Assert.Equal(3, ad.TileCount());    // the bonus tile came with the new game
            Assert.False(ad.Pan.InputPass);
            return;
        }
        CMsgBoxCash box = ad.Box<CMsgBoxCash>() ?? throw new Xunit.Sdk.XunitException("no reward box");
        int gained = ad.Save.Coin - coins;
        switch (type)
        {
            case RewardCoin: Assert.InRange(gained, 500, 999); break;
            // The bottom video pays a fixed 300 and then isn't on offer any more, which
            // IsRewardVideo shows.
            case RewardBottom: Assert.Equal(300, gained); Assert.False(Global.userDataMgr.IsRewardVideo); break;
            default: Assert.InRange(ItemTotal(ad.Save) - items, 1, 2); break;
        }
        Assert.True(ad.Pan.InputPass, "the board waits for the reward box");
        // Only the player's OK frees the board; until then the lock taken for the video carries
        // over to the box.
        box.OnBtnOK();
        ad.Run.Step();
        Assert.False(ad.Pan.InputPass);
    }

    [Fact]
    public void The_gold_balloon_pays_500_to_999_coins_and_never_1000()
    {
        // Videos of no length count as watched after a single step, which keeps 150 rounds short.
        using var ad = new AdvertRun(videoSeconds: 0f);
        var paid = new List<int>();
        for (int i = 0; i < 150; i++)
        {
            // Each close starts loading the next video, so every round has to wait until that one
            // is ready.
            ad.Run.StepUntil(() => ad.Ads.rewardVideo is { IsLoaded: true });
            int before = ad.Save.Coin;
            ad.OfferVideo(RewardCoin);
            ad.Run.Step();
            ad.Provider.Showing!.Close();
            ad.Run.StepUntil(() => ad.Box<CMsgBoxCash>() != null);
            paid.Add(ad.Save.Coin - before);
            ad.Box<CMsgBoxCash>()!.OnBtnOK();
        }
        // RewardADCoinMax is an exclusive limit, so the highest payment allowed is one below it.
        Assert.All(paid, p => Assert.InRange(p, GlobalValue.RewardADCoinMin, GlobalValue.RewardADCoinMax - 1));
        // If the draws are even over 500 to 999, about a fifth fall below 600 and a fifth above
        // 900, so 150 draws missing either end is next to impossible.
        Assert.True(paid.Min() < 600 && paid.Max() > 900, $"draws spread from {paid.Min()} to {paid.Max()}");
    }

    [Theory]
    [InlineData(ChangeThema)]
    [InlineData(RewardBottom)]
    [InlineData(RewardItem)]
    public void Without_a_loaded_video_box_900_opens_and_the_flow_goes_on_as_declined(AdMobManager.ADMobRewardVideoType type)
    {
        using var ad = new AdvertRun(advertsLoad: false);
        ad.FillBoard();
        ad.OfferVideo(type);

        CMsgBox box = ad.Box<CMsgBox>() ?? throw new Xunit.Sdk.XunitException("no box");
        // The text is compared with the table entry rather than a literal, so it holds in
        // whichever language is loaded.
        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.NoAdvertAvailable), box.m_TextLable!.Text);
        Assert.Null(ad.Provider.Showing);
        Assert.False(ad.Pan.InputPass);
        Assert.Equal(None, ad.Ads.m_RewardVideoType);
        // The failed offer also starts a new request, so a later one may find a video.
        Assert.True(ad.Ads.rewardVideo!.IsLoading);
        // No video was shown, so the flag must stay down; left up, it would swallow the return
        // window at the next real return.
        Assert.False(Global.GameMgr!.PassADPause);
        if (type == ChangeThema)
        {
            Assert.Equal(2, ad.TileCount());
        }
    }

    [Fact]
    public void Only_a_return_from_the_background_opens_the_return_window_and_never_after_an_advert()
    {
        using var ad = new AdvertRun();
        CGameManager game = Global.GameMgr!;

        // Back from a video: the advert set the flag, its return used it up.
        ad.OfferVideo(RewardBottom);
        // Closing the video is itself a return to the game, and the flag raised when it opened
        // keeps the return window shut.
        ad.Provider.Showing!.Close();
        ad.Run.Step(3);
        Assert.Null(ad.ReturnWindow);
        Assert.False(game.PassADPause);

        // A click into another window and back: nothing, and a flag set for a native screen stays.
        game.PassADPause = true;
        // Without the background argument this is only a loss of focus, which neither opens the
        // window nor uses up the flag.
        ad.Run.Engine.NotifyPause(true);
        ad.Run.Engine.NotifyPause(false);
        Assert.Null(ad.ReturnWindow);
        Assert.True(game.PassADPause);
        // Lowered by hand, or the real return below would be taken for the end of an advert.
        game.PassADPause = false;

        // Minimised (after losing the focus first) and restored: the window, once.
        ad.Run.Engine.NotifyPause(true);
        ad.Run.Engine.NotifyPause(true, background: true);
        ad.Run.Engine.NotifyPause(false);
        CADWindow window = ad.ReturnWindow ?? throw new Xunit.Sdk.XunitException("no return window");
        Assert.True(window.IsActive());
        Assert.True(ad.Pan.InputPass);
        ad.Run.Engine.NotifyPause(true, background: true);
        ad.Run.Engine.NotifyPause(false);
        // A second return while the window is still open must not put another entry on the display
        // stack.
        Assert.Single(Global.WindowMgr.DisplayStack, e => e.Win.WinID == EWINDOW_ID.ADWindow);
    }

    [Fact]
    public void Before_the_first_adverts_were_requested_a_return_opens_nothing()
    {
        using var run = new GameFrame.GameRun(advertsLoad: true);
        // Stops once the data is loaded and before the play screen, the stretch in which InitData
        // is still false.
        run.StepUntil(() => Global.DataMgr.IsLoad);
        Assert.False(Global.AdMob!.InitData);
        run.Engine.NotifyPause(true, background: true);
        run.Engine.NotifyPause(false);
        Assert.False(Global.WindowMgr.IsActiveWindow(EWINDOW_ID.ADWindow));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_return_window_closes_with_the_back_key_or_OK_hiding_the_middle_banner(bool backKey)
    {
        using var ad = new AdvertRun();
        ad.Run.Engine.NotifyPause(true, background: true);
        ad.Run.Engine.NotifyPause(false);
        CADWindow window = ad.ReturnWindow!;
        // The middle banner needs time to load, and only once it is visible does hiding it mean
        // anything.
        ad.Run.StepUntil(() => ad.Ads.bannerViewMiddle is { IsVisible: true });
        Assert.Contains(ad.Ads.bannerViewMiddle!, ad.Provider.VisibleBanners);

        if (backKey)
        {
            ad.Run.PressKey(Key.Escape);
        }
        else
        {
            window.OnBtnOK();
            window.OnBtnOK();                   // a second click finds it closed
        }

        Assert.False(window.IsActive());
        Assert.False(ad.Ads.bannerViewMiddle!.IsVisible);
        Assert.False(ad.Pan.InputPass);
        Assert.DoesNotContain(Global.WindowMgr.DisplayStack, e => e.Win.WinID == EWINDOW_ID.ADWindow);
        // The back key was used up by the window; had it gone further, the question whether to
        // quit would be open.
        Assert.Null(Global.GameMgr!.QuitQuestion);
    }

    [Fact]
    public void Every_restart_tries_an_interstitial_and_without_one_starts_at_once()
    {
        using var ad = new AdvertRun();
        // The second round uses the interstitial requested after the first, so it shows that the
        // replacement works too.
        for (int restart = 0; restart < 2; restart++)
        {
            ad.FillBoard();
            // Kept in a local because ads.interstitialAd points to a new object after the close.
            InterstitialAd shown = ad.Ads.interstitialAd!;
            ad.Run.StepUntil(() => shown.IsLoaded);
            ad.Pan.PlayGameAndShowAD_Interstitial(true);
            Assert.Same(shown, ad.Provider.Showing);
            Assert.False(Global.SoundAction!.m_BGMSource!.IsPlaying);
            shown.Close();                      // too early: its button is not there yet
            Assert.Same(shown, ad.Provider.Showing);
            ad.Run.StepUntil(() => shown.CanClose);
            shown.Close();
            Assert.NotEqual(2, ad.TileCount());  // the game starts 0.1 s after the close
            // Thirty steps make 3 seconds, so two make 0.2 s, enough to pass the 0.1 s delay.
            ad.Run.Step(2);
            Assert.Equal(2, ad.TileCount());
            Assert.True(Global.SoundAction.m_BGMSource.IsPlaying);
            Assert.True(shown.IsDestroyed);
            Assert.NotSame(shown, ad.Ads.interstitialAd);
        }

        // None loaded: the next restart plays at once and asks for a new one.
        ad.Provider.Settings.FailureRate = 1f;
        // With every load now failing, the new request takes the place of the ready advert, so the
        // restart finds none.
        ad.Ads.RequestAd(ADMob_advertisingType.interstitial);
        ad.FillBoard();
        ad.Pan.PlayGameAndShowAD_Interstitial(true);
        Assert.Null(ad.Provider.Showing);
        // No step lies between the restart and this count, so the new game must have started
        // within the call itself.
        Assert.Equal(2, ad.TileCount());
        Assert.True(ad.Ads.interstitialAd!.IsLoading);
    }

    [Fact]
    public void Calls_out_of_range_log_their_line_and_change_nothing()
    {
        using var ad = new AdvertRun();
        AdMobManager ads = ad.Ads;
        InterstitialAd loaded = ads.interstitialAd!;
        var bad = (ADMob_advertisingType)9;
        ads.RequestAd(bad);
        ads.ShowAd(bad);
        // The type is valid here but the way isn't: an interstitial is shown through the restart
        // call, and ShowAd only logs an error for it.
        ads.ShowAd(ADMob_advertisingType.interstitial);
        ads.HideAd(ADMob_advertisingType.banner_top);
        Assert.Null(ads.GetAdvertisingID(bad));
        // The level is put before each message, so the checks below cover severity as well as
        // wording.
        string[] lines = ad.Run.Host.Logged.Select(e => e.Level + " " + e.Message).ToArray();
        Assert.Contains("Warning Out of Range... type:9", lines);
        Assert.Contains("Warning Out of Range... ShowBannerAd type:9", lines);
        Assert.Contains("Error call ShowAdFrominterstitial", lines);
        Assert.Contains("Warning check ADType", lines);
        Assert.Contains("Error out of range... type:9", lines);
        Assert.Null(ad.Provider.Showing);
        // The same object still being there shows that the bad calls neither used up nor replaced
        // the loaded interstitial.
        Assert.Same(loaded, ads.interstitialAd);
        Assert.True(ads.bannerViewTop!.IsVisible);

        // A video closed while nothing asked for one: the board is given back, no reward, no new request.
        ad.Pan.LockInputPass();
        // Shown directly, the video has no reward type set, so its close takes the out-of-range
        // branch; the lock taken above must still be released.
        ads.ShowAd(ADMob_advertisingType.video);
        Assert.Equal(ad.Provider.RewardedVideo, ad.Provider.Showing);
        ad.Provider.Showing!.Close();
        Assert.False(ad.Pan.InputPass);
        Assert.False(ads.rewardVideo!.IsLoading);
        Assert.Contains(ad.Run.Host.Logged, e => e.Message == "HandleRewardBasedVideoClosed.... out of range");
    }
}
