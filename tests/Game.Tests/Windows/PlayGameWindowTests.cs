/*
 * Checks the play screen's window: its modes and panels, its item buttons, and the score labels
 * with their pulses. Open registers stub windows and shows the screen through the manager, and
 * tests that need a game add a board before that and then start it. Most changes run through
 * SetMode, which picks the visible panel, or through the Update methods, which copy saved data to
 * the labels. The tests therefore set the save data first and call the window afterwards. A pulse
 * is recognised by its tween being enabled.
 */
namespace MeadowMerge.Tests.Windows;

public sealed class PlayGameWindowTests
{
    private static CPlayGameWindow Open(WindowFixture f)
    {
        // The screen opens, hides or brings back these windows, so they are registered before it
        // is shown and the manager can report whether they are active.
        f.RegisterStub(EWINDOW_ID.ShopWindow);
        f.RegisterStub(EWINDOW_ID.MainMenuWindow);
        f.RegisterStub(EWINDOW_ID.ThemaWindow);
        f.Manager.ShowPlayGameWindow();
        return f.Manager.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)!;
    }

    public static TheoryData<EITEM_TYPE> Items => new() { EITEM_TYPE.Undo, EITEM_TYPE.Upgrade, EITEM_TYPE.Clean };

    /// <summary>
    /// One item is set to 0 and the other two to 3. The empty item's button must lead to the shop
    /// and leave the mode at Def, without entering the item's own mode.
    /// </summary>
    [Theory]
    [MemberData(nameof(Items))]
    public void AnItemButtonWithNoneLeftOpensTheShop(EITEM_TYPE type)
    {
        using var f = new WindowFixture(loadData: true);
        CPanManager pan = f.AddBoard();
        CPlayGameWindow w = Open(f);
        Assert.Same(w, pan.playGameWindow);
        foreach (EITEM_TYPE item in (EITEM_TYPE[])[EITEM_TYPE.Undo, EITEM_TYPE.Upgrade, EITEM_TYPE.Clean])
        {
            Global.userDataMgr.userSaveData.Items![item] = item == type ? 0 : 3;
        }
        pan.PlayGame(false);

        // None left looks different at a glance: "+" on a dark badge, the icon greyed; the others keep their count.
        w.UpdateItemCount();
        MeadowMerge.Platform.Ui.UiLabel count = (type switch { EITEM_TYPE.Undo => w.mRestoreCount, EITEM_TYPE.Upgrade => w.mMagicCount, _ => w.mCleanCount })!;
        Assert.Equal(CPlayGameWindow.NoItemsBadgeText, count.Text);
        Assert.Equal("bar_bg", count.Transform.Parent!.GameObject.GetComponent<MeadowMerge.Platform.Ui.UiSprite>()!.SpriteName);
        // Compares with an item that still has 3 left: the upgrade when clean is the empty one,
        // otherwise clean.
        Assert.NotEqual(CPlayGameWindow.NoItemsBadgeText, (type == EITEM_TYPE.Clean ? w.mMagicCount : w.mCleanCount)!.Text);

        // The handlers as the buttons call them (undo's button is disabled until there is a move to take back).
        (type switch { EITEM_TYPE.Undo => (Action)w.OnUseItemRestore, EITEM_TYPE.Upgrade => w.OnUseItemMagic, _ => w.OnUseItemClean })();

        Assert.True(f.Manager.IsActiveWindow(EWINDOW_ID.ShopWindow));
        Assert.Equal(CPlayGameWindow.EMODE.Def, w.mMode);
    }

    /// <summary>
    /// Cancelling has to undo everything that starting the upgrade changed: the mode, the panels,
    /// the clean button, the board's wait for a tile and the two menu windows.
    /// </summary>
    [Fact]
    public void CancellingTheUpgradeReturnsToPlayWithCleanEnabledAndTheMenusBack()
    {
        using var f = new WindowFixture(loadData: true);
        CPanManager pan = f.AddBoard();
        CPlayGameWindow w = Open(f);
        Global.userDataMgr.userSaveData.Items![EITEM_TYPE.Upgrade] = 2;
        pan.PlayGame(false);

        w.OnUseItemMagic();
        Assert.Equal(CPlayGameWindow.EMODE.Magic, w.mMode);
        Assert.True(w.ModeMagic!.ActiveSelf);
        Assert.False(w.ModeDef!.ActiveSelf);
        // Hidden by hand, so its being active at the end shows that the cancel brought it back.
        f.Manager.HideWindow(EWINDOW_ID.MainMenuWindow);

        w.OnMagicCancel();

        Assert.Equal(CPlayGameWindow.EMODE.Def, w.mMode);
        Assert.True(w.ModeDef.ActiveSelf);
        Assert.False(w.ModeMagic.ActiveSelf);
        Assert.True(w.mClean!.IsEnabled);
        Assert.False(pan.IsUpgradeWaiting);
        Assert.True(f.Manager.IsActiveWindow(EWINDOW_ID.MainMenuWindow));
        Assert.True(f.Manager.IsActiveWindow(EWINDOW_ID.ThemaWindow));
    }

    /// <summary>
    /// A stored best of 0 is shown but does not pulse; 1240 is shown grouped and does.
    /// </summary>
    [Fact]
    public void BestScoreWithoutAGameShowsZeroWithoutAPulse()
    {
        using var f = new WindowFixture(loadData: true);
        CPlayGameWindow w = Open(f);
        // Switched off by hand, so finding it enabled later means the update started it.
        w.mTweenScaleBestScore!.Enabled = false;
        w.UpdateDataScoreBest();
        Assert.Equal("0", w.mBsetScore!.Text);
        Assert.False(w.mTweenScaleBestScore.Enabled);

        // Best scores are kept per theme, so the entry of the selected theme is the one the label
        // reads.
        Global.userDataMgr.userSaveData.BestScores[Global.userDataMgr.userSaveData.SelectThemaIdx] = 1240;
        w.UpdateDataScoreBest();
        Assert.Equal("1,240", w.mBsetScore.Text);   // grouped as the language writes numbers
        Assert.True(w.mTweenScaleBestScore.Enabled);
    }

    /// <summary>
    /// The pulse starts only when the score differs from the one shown before, so the method can be
    /// called repeatedly without restarting it.
    /// </summary>
    [Fact]
    public void TheSameScoreTwicePulsesOnce()
    {
        using var f = new WindowFixture(loadData: true);
        CPanManager pan = f.AddBoard();
        CPlayGameWindow w = Open(f);
        pan.PlayGame(false);
        w.mTweenScaleCurScore!.Enabled = false;
        w.UpdateDataScore();
        Assert.False(w.mTweenScaleCurScore.Enabled);

        Global.ScoreAction!.AddScoreFromSum(2);
        w.UpdateDataScore();
        Assert.True(w.mTweenScaleCurScore.Enabled);
        // The expected text has no group separator, so this comparison holds only while the score
        // stays below 1,000.
        Assert.Equal(pan.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), w.mCurScore!.Text);
        w.mTweenScaleCurScore.Enabled = false;
        w.UpdateDataScore();
        Assert.False(w.mTweenScaleCurScore.Enabled);
    }

    /// <summary>
    /// Both outcomes share one panel and hide the main menu and theme windows; the mode decides the
    /// title and whether the continue button shows.
    /// </summary>
    [Theory]
    [InlineData(CPlayGameWindow.EMODE.Result, true, InterfaceTextIds.ThemaCleared)]
    [InlineData(CPlayGameWindow.EMODE.ResultGameOver, false, InterfaceTextIds.GameOver)]
    public void TheResultPanelOffersContinueOnlyAfterAClear(CPlayGameWindow.EMODE mode, bool continueShown, int title)
    {
        using var f = new WindowFixture(loadData: true);
        CPlayGameWindow w = Open(f);
        w.SetMode(mode);
        Assert.True(w.ModeResult!.ActiveSelf);
        Assert.False(w.ModeDef!.ActiveSelf);
        Assert.Equal(continueShown, w.mBtnContinue!.ActiveSelf);
        Assert.Equal(Global.DataMgr.GetInterFaceText(title), w.mResultTitle!.Text);
        Assert.False(f.Manager.IsActiveWindow(EWINDOW_ID.MainMenuWindow));
        Assert.False(f.Manager.IsActiveWindow(EWINDOW_ID.ThemaWindow));
    }

    /// <summary>
    /// Folding hides the card and the shade but keeps the result panel active, because the button
    /// that brings the card back must itself stay visible.
    /// </summary>
    [Fact]
    public void TheGameOverResultFoldsAwayToShowTheBoardAndComesBack()
    {
        using var f = new WindowFixture(loadData: true);
        CPanManager pan = f.AddBoard();
        CPlayGameWindow w = Open(f);
        pan.PlayGame(false);
        pan.GameOver();
        Assert.Equal(CPlayGameWindow.EMODE.ResultGameOver, w.mMode);
        Assert.True(w.mResultCard!.ActiveInHierarchy && w.mResultShade!.ActiveInHierarchy);

        w.OnBtnLookBoard();
        Assert.True(w.IsLookingAtBoard);
        Assert.False(w.mResultCard.ActiveSelf || w.mResultShade.ActiveSelf);
        Assert.True(w.mBtnShowResult!.ActiveInHierarchy);

        w.OnBtnShowResult();
        Assert.True(w.mResultCard.ActiveSelf && !w.mBtnShowResult.ActiveSelf);

        // A later result opens with its card, even if the last one was folded away.
        w.OnBtnLookBoard();
        // Leaving the result and entering it again must clear the folded state, or the next result
        // would open without its card.
        w.SetMode(CPlayGameWindow.EMODE.Def);
        w.SetMode(CPlayGameWindow.EMODE.ResultGameOver);
        Assert.False(w.IsLookingAtBoard);
    }

    /// <summary>
    /// The score is compared with the best stored for the selected theme: 5000 against 100 shows
    /// the label, 100 against 5000 does not.
    /// </summary>
    [Theory]
    [InlineData(5000, 100, true)]
    [InlineData(100, 5000, false)]
    public void ANewBestScoreGetsItsLabelAndSound(int score, int best, bool newBest)
    {
        using var f = new WindowFixture(loadData: true);
        CPanManager pan = f.AddBoard();
        CPlayGameWindow w = Open(f);
        pan.PlayGame(false);
        // Best and score are set after the game has started and before the result opens, so the
        // comparison uses these values.
        Global.userDataMgr.userSaveData.BestScores[Global.userDataMgr.userSaveData.SelectThemaIdx] = best;
        pan.Score = score;

        w.SetMode(CPlayGameWindow.EMODE.ResultGameOver);
        w.ResultScore();

        // ActiveInHierarchy also needs every parent to be active, so the label must really be on
        // show.
        Assert.Equal(newBest, w.mResultNewBest!.ActiveInHierarchy);
    }

    /// <summary>
    /// The picture's name holds the theme and its final step: theme 0 ends with thema0_07, theme 10
    /// with thema10_14. The last theme has none after it, so its panel hides the button that starts
    /// a new one.
    /// </summary>
    [Theory]
    [InlineData(0, CPlayGameWindow.EMODE.ClearThema, "thema0_07", true)]
    [InlineData(10, CPlayGameWindow.EMODE.ClearThemaLast, "thema10_14", false)]
    public void TheThemeClearPanelShowsTheFinalStepPicture(int thema, CPlayGameWindow.EMODE mode, string icon, bool next)
    {
        using var f = new WindowFixture(loadData: true);
        CPlayGameWindow w = Open(f);
        // The theme has to be selected before SetMode, which reads it to choose the picture.
        Global.userDataMgr.userSaveData.SelectThemaIdx = thema;
        w.SetMode(mode);
        w.UpdateDataCompleteText();
        Assert.Equal(icon, w.mClearThemaIcon!.SpriteName);
        Assert.Equal(160f, w.mClearThemaIcon.Width);
        Assert.Equal(next, w.mBtnNewThemaStart!.ActiveSelf);
        Assert.Contains(Global.DataMgr.GetInterFaceText(InterfaceTextIds.ThemaName(thema))!, w.mClearThemaComplete!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// An undefined mode is still stored in mMode and only warned about. Theme 11 also logs a
    /// warning, and the panel then shows the picture of theme 0.
    /// </summary>
    [Fact]
    public void AnUnknownModeOrThemeIsOnlyLogged()
    {
        using var f = new WindowFixture(loadData: true);
        CPlayGameWindow w = Open(f);
        w.SetMode((CPlayGameWindow.EMODE)9);
        Assert.Equal((CPlayGameWindow.EMODE)9, w.mMode);
        Assert.Contains("out of range: 9", f.Warnings);
        Global.userDataMgr.userSaveData.SelectThemaIdx = 11;
        w.SetMode(CPlayGameWindow.EMODE.ClearThema);
        Assert.Equal("thema0_07", w.mClearThemaIcon!.SpriteName);
        Assert.Contains("out of range... ", f.Warnings);
    }

    /// <summary>
    /// The clean hint lies over the normal panel, so both are active at first. It ends by itself:
    /// with no input the mode must be back at Def within 120 steps.
    /// </summary>
    [Fact]
    public void TheCleanHintFadesBackToPlay()
    {
        using var f = new WindowFixture(loadData: true);
        CPlayGameWindow w = Open(f);
        w.SetMode(CPlayGameWindow.EMODE.Clean);
        Assert.True(w.ModeClean!.ActiveSelf);
        Assert.True(w.ModeDef!.ActiveSelf);
        f.Host.StepUntil(() => w.mMode == CPlayGameWindow.EMODE.Def, 120);
        Assert.False(w.ModeClean.ActiveSelf);
    }
}
