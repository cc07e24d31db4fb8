using System.Globalization;
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The main menu, the theme panel, the step list and the shop in the real window with real X input: each
/// opened from the play screen and closed again, a pack bought with coins stored beforehand, a switch to a
/// second opened theme. Screenshots go to docs/screens/ when MEADOWMERGE_SCREENS names the folder.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MenuScreensDisplayTests
{
    private const int StoredCoins = 1600;

    [DisplayTheory(XInput = true)]
    [InlineData(ELANGUAGE_TYPE.eng)]
    [InlineData(ELANGUAGE_TYPE.jpn)]
    public void TheMenuScreensOpenAndCloseWithRealInput(ELANGUAGE_TYPE language)
    {
        using var run = new PlayRun(language, seed: Seed);
        string tag = language.ToString();
        run.RunUntil(() => run.BoardShown && Global.WindowMgr.MainMenu is { } shown && shown.IsActive()
            && Global.PanMgr is { InputPass: false }, 30 * 40);
        run.Frames(10);
        CMainMenuWindow menu = Global.WindowMgr.MainMenu!;
        CThemaWindow thema = Global.WindowMgr.ThemaWindow!;
        CPanManager pan = Global.PanMgr!;
        CPlayGameWindow play = run.Window!;
        Assert.Equal(Global.DataMgr.GetInterFaceText(500), menu.m_ThemaName!.Text);
        // Shown with the language's group separator.
        Assert.Equal(StoredCoins.ToString(CultureInfo.InvariantCulture), new string(play.mCoin!.Text.Where(char.IsAsciiDigit).ToArray()));
        run.Shot("menu_" + tag);

        // The theme panel slides out from its handle and covers the board.
        run.Click(At(thema.tweenPos!.Transform.Find("Handle")!));
        run.RunUntil(() => thema.OpenUI && !thema.IsAnimation, 30 * 2);
        Assert.True(pan.InputPass);
        run.Frames(4);
        run.Shot("thema_" + tag);

        // A second opened theme: the question, yes, and the board takes that theme's look.
        int look = pan.LoadThemaIdx;
        CThemaCell second = thema.m_Grid!.Cells.Cast<CThemaCell>().First(c => c.ThemaIdx == 1);
        run.Click(At(second.BtnIcon!.Transform));
        run.RunUntil(() => Global.WindowMgr.GetPopupCount() == 1, 30);
        run.Frames(4);
        run.Click(At(Assert.IsType<CMsgBox>(TopBox()).m_YesButton!.Transform));
        // Then the offer of a bonus tile for a video: no thanks, a plain new game.
        run.RunUntil(() => Global.WindowMgr.GetPopupCount() == 1, 30);
        run.Frames(4);
        run.Click(At(Assert.IsType<CMsgBox>(TopBox()).m_NoButton!.Transform));
        run.RunUntil(() => !thema.OpenUI && !thema.IsAnimation && !pan.InputPass, 30 * 2);
        Assert.Equal(1, Global.userDataMgr.userSaveData.SelectThemaIdx);
        Assert.Equal(Global.DataMgr.GetThemaInfo(1)!.Value.BGThameIdx, pan.LoadThemaIdx);
        Assert.NotEqual(look, pan.LoadThemaIdx);
        Assert.Equal(Global.DataMgr.GetInterFaceText(501), menu.m_ThemaName.Text);

        // The step list from the theme block: it scrolls with the wheel and closes with Escape.
        run.Click(At(menu.m_ThemaName.Transform.Parent!));
        CThemaStepWindow? steps = null;
        run.RunUntil(() => (steps = Global.WindowMgr.GetActiveWindow<CThemaStepWindow>(EWINDOW_ID.ThemaStepWindow)) is { } s
            && s.IsActive(), 30);
        Assert.True(pan.InputPass);
        run.Frames(4);
        run.Shot("steps_" + tag);
        int start = steps!.m_Grid!.GetStartIndex();
        run.Wheel(At(steps.m_Grid.Transform) + new Vector2(0f, -300f), down: 2);
        Assert.True(steps.m_Grid.GetStartIndex() > start, "the wheel scrolls the steps");
        run.Key("Escape");
        run.RunUntil(() => !steps.IsActive() && thema.IsActive() && !pan.InputPass, 30);

        // The shop: buy the undo pack, see the reward, close it and the shop.
        run.Click(At(menu.BottomMenus!.Transform.Find("Shop")!));
        CShopWindow? shop = null;
        run.RunUntil(() => (shop = Global.WindowMgr.GetActiveWindow<CShopWindow>(EWINDOW_ID.ShopWindow)) is { } s && s.IsActive(), 30);
        Assert.False(thema.IsActive());
        run.Frames(4);
        run.Shot("shop_" + tag);
        run.Click(At(shop!.Transform.Find("Card")!.Find("Pack0")!.Find("Buy")!));
        run.RunUntil(() => Global.WindowMgr.GetPopupCount() == 1, 30);
        string coins = shop.m_Coin!.Text, undo = play.mRestoreCount!.Text;
        Assert.Equal((StoredCoins - CShopWindow.PackPrice).ToString(CultureInfo.InvariantCulture), coins);
        Assert.Equal(coins, play.mCoin.Text);
        run.Frames(4);
        run.Click(At(Assert.IsType<CMsgBoxCash>(TopBox()).GameObject.GetComponentsInChildren<UiButton>().Single().Transform));
        run.RunUntil(() => Global.WindowMgr.GetPopupCount() == 0, 30);
        run.Key("Escape");
        run.RunUntil(() => !shop.IsActive() && thema.IsActive() && !pan.InputPass, 30);

        // What the screens showed is what was stored.
        using var log = new Log { WriteToConsole = false };
        var store = new SettingsStore(run.DataDir, log);
        UserSaveData stored = UserSaveData.StoredForm.FromBase64(store.GetString(UserDataManager.SaveKeyName));
        Assert.Equal(coins, stored.Coin.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(undo, stored.GetItemCount(EITEM_TYPE.Undo).ToString(CultureInfo.InvariantCulture));
        Assert.Empty(run.Errors);
    }

    private static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    private static CWindow? TopBox()
    {
        SDisplayStack? top = Global.WindowMgr.DisplayStack.FirstOrDefault();
        return top?.Popups is { Count: > 0 } popups ? popups.Peek().Windows : top?.Win.Windows;
    }

    // Coins and a second opened theme, as a player who played before would have them stored.
    private static void Seed(SettingsStore settings)
    {
        var user = new UserSaveData();
        user.InitFirstData();
        user.Coin = StoredCoins;
        user.IsTutorialComplete = true;
        settings.SetString(UserDataManager.SaveKeyName, UserSaveData.StoredForm.ToBase64(user));
        var steps = new UserSaveDataThemaStep();
        steps.InitFirstData();
        steps.OpenThemaStep[1] = 2;
        settings.SetString(UserDataManager.SaveKeyNameThemaStep, UserSaveDataThemaStep.StoredForm.ToBase64(steps));
    }
}
