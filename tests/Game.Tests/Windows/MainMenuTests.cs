/*
 * Checks the main menu against the player's records and the board: theme name, icon and progress,
 * the advert and restart questions, and the options screen. MenuFixture supplies a started game
 * with a new player's records, so each test begins with the board open and theme 0 selected. The
 * menu's buttons open boxes that a test fetches with TopBox and answers. InputPass then shows who
 * holds the board: true while a question or screen has it, false once it is given back.
 */
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Windows;

public sealed class MainMenuTests
{
    /// <summary>
    /// Steps are stored from zero and shown from one: step 0 reads "1/max" with the bar at 1/max,
    /// and step 3 reads "4/max". Theme names are interface texts numbered from 500, so theme 0 uses
    /// text 500.
    /// </summary>
    [Fact]
    public void StepZeroShowsOneOverMaxAndANewStepMovesCounterAndBar()
    {
        using var m = new MenuFixture();
        int max = Global.DataMgr.GetThemaInfo(m.Save.SelectThemaIdx)!.Value.Max;
        m.Steps[m.Save.SelectThemaIdx] = 0;

        m.Menu.LoadThemaStepProgress();

        Assert.Equal("1/" + max.ToString(CultureInfo.InvariantCulture), m.Menu.m_ThemaStepProgressValue!.Text);
        Assert.Equal(1f / max, m.Menu.m_ThemaStepProgressSlider!.Value, 5);
        Assert.Equal(Global.DataMgr.GetInterFaceText(500), m.Menu.m_ThemaName!.Text);
        Assert.Equal("thema_animal", m.Menu.m_BtnThemaIcon!.NormalSprite);

        // A merge that reaches a new tile reports to the record, which refreshes the menu.
        Global.userDataMgr.userSaveDataThemaStep.CheckThemaStep(m.Save.SelectThemaIdx, 3);
        Assert.Equal("4/" + max.ToString(CultureInfo.InvariantCulture), m.Menu.m_ThemaStepProgressValue.Text);
        Assert.Equal(4f / max, m.Menu.m_ThemaStepProgressSlider.Value, 5);

        // A merge below the progress already made changes nothing, and tells the menu nothing.
        m.Menu.m_ThemaStepProgressValue.Text = "untouched";
        Global.userDataMgr.userSaveDataThemaStep.CheckThemaStep(m.Save.SelectThemaIdx, 2);
        Assert.Equal("untouched", m.Menu.m_ThemaStepProgressValue.Text);
    }

    [Fact]
    public void ABoardBuiltForAnotherThemeShowsThatThemesIconAndName()
    {
        using var m = new MenuFixture();
        // The search starts at 1 because theme 0 is already selected, and a switch to it would
        // show nothing.
        int other = Enumerable.Range(1, GlobalValue.MaxThema - 1).First(i => Global.DataMgr.GetThemaInfo(i)!.Value.BGThameIdx == 2);
        m.Steps[other] = 1;
        m.Save.SelectThemaIdx = other;

        // Changing the record alone is not what is tested; rebuilding the board's models has to
        // bring the menu up to date.
        m.Pan.RestModelAll();

        Assert.Equal("thema_house", m.Menu.m_BtnThemaIcon!.NormalSprite);
        Assert.Equal(Global.DataMgr.GetInterFaceText(500 + other), m.Menu.m_ThemaName!.Text);
    }

    [Fact]
    public void TheMenuHidesUnderTheEndPanelsAndReturnsWithPlay()
    {
        using var m = new MenuFixture();
        foreach (CPlayGameWindow.EMODE mode in new[] { CPlayGameWindow.EMODE.ResultGameOver, CPlayGameWindow.EMODE.ClearThema })
        {
            m.Play.SetMode(mode);
            Assert.False(m.Menu.IsActive(), mode + " hides the menu");
            m.Play.SetMode(CPlayGameWindow.EMODE.Def);
            Assert.True(m.Menu.IsActive());
        }
    }

    /// <summary>
    /// The rest is shown in whole seconds, with halves going to the even number: 178.5 gives 178,
    /// while 179.5 gives 180.
    /// </summary>
    [Theory]
    [InlineData(178.5, "178")]
    [InlineData(179.5, "180")]
    [InlineData(0.4, "0")]
    public void TheAdvertButtonWithinThePauseShowsTheRemainingTime(double seconds, string shown)
    {
        using var m = new MenuFixture();
        DateTime now = new(2026, 5, 1, 12, 0, 0);
        // The clock is frozen so that no time passes between setting the pause and pressing the
        // button. The stored time lies ahead of now, and the difference is the wait that is shown.
        Global.userDataMgr.Now = () => now;
        Global.userDataMgr.Last_AD_rewardVideo_Time = now.AddSeconds(seconds);

        m.Menu.OnBtnAdvertisement();

        CMsgBox box = m.TopBox<CMsgBox>();
        string expected = string.Format(CultureInfo.InvariantCulture, Global.DataMgr.GetInterFaceText(902)!, shown);
        Assert.Equal(expected, box.m_TextLable!.Text);
        Assert.True(box.m_OkButton!.GameObject.ActiveSelf);
        Assert.False(m.Pan.InputPass, "a notice over the board does not take the board's input");
    }

    /// <summary>
    /// The offer locks the board, and cancelling unlocks it. Accepting replaces the offer with a
    /// notice, and the lock must last until that notice is closed too. TopBox matches the exact
    /// type, so it also tells the offer from the plain notice.
    /// </summary>
    [Fact]
    public void TheAdvertOfferCancelledOrWithoutAVideoGivesTheBoardBack()
    {
        using var m = new MenuFixture();
        m.Menu.OnBtnAdvertisement();
        Assert.True(m.Pan.InputPass);
        m.TopBox<CMsgBoxADS>().OnBtnCancel();
        Assert.False(m.Pan.InputPass);

        // Accepted: no video can play in this build, so the player is told so and gets the board back.
        m.Menu.OnBtnAdvertisement();
        m.TopBox<CMsgBoxADS>().OnBtnOK();
        CMsgBox notice = m.TopBox<CMsgBox>();
        Assert.Equal(Global.DataMgr.GetInterFaceText(900), notice.m_TextLable!.Text);
        Assert.True(m.Pan.InputPass);
        notice.OnBtnOK();
        Assert.False(m.Pan.InputPass);
        Assert.Empty(m.F.Manager.DisplayStack);
    }

    [Fact]
    public void RestartAsksFirstNoKeepsTheBoardYesStartsAnew()
    {
        using var m = new MenuFixture();
        // A score above zero is needed, or keeping the board and starting anew would look the
        // same.
        Global.ScoreAction!.AddScoreFromSum(3);
        int score = m.Pan.Score;
        Assert.True(score > 0);
        m.Menu.OnBtnRestart();
        CMsgBox question = m.TopBox<CMsgBox>();
        Assert.Equal(Global.DataMgr.GetInterFaceText(118), question.m_TextLable!.Text);
        Assert.True(m.Pan.InputPass);
        question.OnBtnNo();
        Assert.False(m.Pan.InputPass);
        Assert.Equal(score, m.Pan.Score);

        m.Menu.OnBtnRestart();
        m.TopBox<CMsgBox>().OnBtnYes();
        Assert.Equal(0, m.Pan.Score);
        Assert.False(m.Pan.InputPass);
    }

    /// <summary>
    /// Opening the options locks the board and hides the theme panel, and closing must undo both.
    /// They are read one frame after the close.
    /// </summary>
    [Fact]
    public void OptionsCoverTheBoardAndClosingGivesItBack()
    {
        using var m = new MenuFixture();
        m.Menu.OnBtnOption();
        COptionWindow? options = m.F.Manager.GetActiveWindow<COptionWindow>(EWINDOW_ID.OptionWindow);
        Assert.True(options is { } o && o.IsActive(), "the options screen is up");
        Assert.True(m.Pan.InputPass);
        Assert.False(m.Thema.IsActive());
        options!.OnWindowClose();
        m.F.Host.Step();
        Assert.False(m.Pan.InputPass);
        Assert.True(m.Thema.IsActive());
    }
}
