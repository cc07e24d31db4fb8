using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ads;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The house adverts in the real window with real X input: the top banner over the play screen, the
/// interstitial of a restart closed with its button, the bottom-reward video played to its end, and the
/// return window. Screenshots go to docs/screens/ when MEADOWMERGE_SCREENS names the folder.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class AdvertWindowTests
{
    private static readonly Vector2 s_Close = new(AdProvider.CloseButton.CenterX, AdProvider.CloseButton.CenterY);

    [DisplayTheory(XInput = true)]
    [InlineData(ELANGUAGE_TYPE.eng, 540, 960)]
    [InlineData(ELANGUAGE_TYPE.kor, 720, 1280)]
    public void TheAdvertsShowOverTheGameAndAnswerRealInput(ELANGUAGE_TYPE language, int width, int height)
    {
        using var run = new PlayRun(language, width: width, height: height);
        string tag = language.ToString();
        AdProvider provider = run.Engine.Ads;
        provider.Settings.FailureRate = 0f;
        run.RunUntil(() => run.BoardShown && Global.AdMob!.bannerViewTop is { IsVisible: true }, 30 * 30);
        run.FinishTutorial();
        AdMobManager ads = Global.AdMob!;
        CPlayGameWindow window = run.Window!;
        CPanManager pan = Global.PanMgr!;
        run.Frames(10);

        // The banner keeps to the strip above the top panels: the board and every button stay free.
        RectF banner = ads.bannerViewTop!.Bounds;
        foreach (UiWidget widget in window.GameObject.GetComponentsInChildren<UiWidget>())
        {
            // Whole-canvas layers (the window's shields and backdrops) lie under everything anyway.
            if (widget.GameObject.ActiveInHierarchy && widget.Width < 700f)
            {
                float top = widget.Transform.Position.Y + widget.Height * (1f - widget.Pivot.Y);
                Assert.True(top <= banner.Y, $"{widget.GameObject.Name} reaches {top}, under the banner from {banner.Y}");
            }
        }
        run.Shot("advert_banner_" + tag);
        if (language != ELANGUAGE_TYPE.eng)
        {
            return;
        }

        // Game over, then the result's restart: an interstitial first, closable after its delay.
        SetFullBoard(pan);
        run.Drag(Vector2.Zero, new Vector2(-200f, 0f));
        run.RunUntil(() => window.mMode == CPlayGameWindow.EMODE.ResultGameOver && ads.interstitialAd is { IsLoaded: true }, 30 * 5);
        run.Frames(8);
        InterstitialAd interstitial = ads.interstitialAd!;
        Vector3 restart = window.mBtnRestart!.Transform.Position;
        run.Click(new Vector2(restart.X, restart.Y));
        Assert.Same(interstitial, provider.Showing);
        run.Frames(6);
        run.Shot("advert_interstitial_eng");
        run.Click(s_Close);
        Assert.True(interstitial.IsShowing, "the close button is not there before the delay");
        run.RunUntil(() => interstitial.CanClose, 30 * 4);
        run.Frames(2);
        run.Click(s_Close);
        Assert.False(interstitial.IsShowing);
        run.RunUntil(() => Global.WindowMgr.GetPopupCount() == 1, 30);
        run.Click(new Vector2(125f, -128f));            // No: a plain new game
        run.RunUntil(() => !pan.InputPass, 30);

        // The bottom reward, as the main menu's button asks for it: played to the end it pays 300 coins.
        run.RunUntil(() => ads.rewardVideo is { IsLoaded: true }, 30 * 3);
        int coins = Global.userDataMgr.userSaveData.Coin;
        pan.LockInputPass();
        ads.ShowRewardedVideo(AdMobManager.ADMobRewardVideoType.RewardBottom);
        RewardedVideoAd video = Assert.IsType<RewardedVideoAd>(provider.Showing);
        run.Frames(75);
        run.Shot("advert_video_eng");
        run.RunUntil(() => video.Finished, 30 * 16);
        run.Frames(4);
        run.Click(s_Close);
        run.RunUntil(() => Global.WindowMgr.GetPopupCount() == 1, 30);
        UserSaveData stored = UserSaveData.StoredForm.FromBase64(run.Engine.Settings.GetString(UserDataManager.SaveKeyName));
        Assert.Equal(coins + 300, stored.Coin);
        run.Click(new Vector2(0f, -142f));              // the reward box's OK
        run.RunUntil(() => !pan.InputPass, 30);

        // Back from the background: the return window with the middle banner; OK lets the board go.
        run.Engine.NotifyPause(true, background: true);
        run.Frames(2);
        run.Engine.NotifyPause(false);
        CADWindow returned = Global.WindowMgr.GetActiveWindow<CADWindow>(EWINDOW_ID.ADWindow)!;
        run.RunUntil(() => ads.bannerViewMiddle is { IsVisible: true }, 30 * 3);
        run.Frames(6);
        run.Shot("advert_return_eng");
        Assert.True(pan.InputPass);
        run.Click(new Vector2(0f, -48f));
        Assert.False(returned.IsActive());
        Assert.False(ads.bannerViewMiddle!.IsVisible);
        Assert.False(pan.InputPass);
        Assert.Empty(run.Errors);
    }

    private static void SetFullBoard(CPanManager pan)
    {
        int[,] grid = { { 0, 1, 2, 3 }, { 4, 5, 6, 7 }, { 0, 1, 2, 3 }, { 4, 5, 6, 7 } };
        PanGrid.Copy(new PanGrid(grid), pan);
        pan.UpdateDataDeco();
        pan.Score = 0;
    }
}
