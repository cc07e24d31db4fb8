/*
 * Follows the sliding theme panel through opening, closing and choosing a theme. OnBtnSelectThema
 * toggles the panel, a single host step leaves the slide under way, and SlideEnds runs it to its
 * end. The checks cover state that must stay in step: OpenUI, the dimmer BG, the entry on the
 * display stack and the board lock InputPass. Row tests change Steps and then call UpdateDataCell
 * before reading cells.
 */
using System.Globalization;

namespace MeadowMerge.Tests.Windows;

public sealed class ThemaWindowTests
{
    /// <summary>
    /// Finds the active row by theme index and throws if there is none. Tests look rows up again
    /// after a change instead of keeping an earlier cell.
    /// </summary>
    private static CThemaCell Cell(MenuFixture m, int thema) =>
        m.Thema.m_Grid!.Cells.Cast<CThemaCell>().First(c => c.GameObject.ActiveSelf && c.ThemaIdx == thema);

    [Fact]
    public void TwoQuickPressesSlideOnceAndTheBackKeySlidesItClosed()
    {
        using var m = new MenuFixture();
        m.Thema.OnBtnSelectThema();
        // One step puts the second press in the middle of the slide, where it must be ignored and
        // not taken as a request to close.
        m.F.Host.Step();
        m.Thema.OnBtnSelectThema();

        Assert.True(m.Thema.OpenUI);
        Assert.True(m.Thema.BG!.ActiveSelf);
        Assert.True(m.Pan.InputPass);
        Assert.Single(m.F.Manager.DisplayStack);
        m.SlideEnds();
        // Open rests exactly SlideDistance to the left of the start position, compared to three
        // decimals because the tween works in floats.
        Assert.Equal(m.Thema.defFrom.X - CThemaWindow.SlideDistance, m.Thema.tweenPos!.Transform.LocalPosition.X, 3);
        Assert.True(m.Pan.InputPass, "the open panel keeps the board locked");

        Assert.False(m.Back());
        Assert.False(m.Thema.OpenUI);
        Assert.True(m.Pan.InputPass, "input comes back when the closing slide ends");
        m.SlideEnds();
        Assert.False(m.Pan.InputPass);
        Assert.False(m.Thema.BG.ActiveSelf);
        Assert.Equal(m.Thema.defFrom, m.Thema.tweenPos.Transform.LocalPosition);
        Assert.Empty(m.F.Manager.DisplayStack);

        // Without an entry on the stack the panel does not answer the back key.
        Assert.False(m.Thema.AndroidBackBtn());
    }

    [Fact]
    public void TheBackKeyDuringTheOpeningSlideClosesThePanel()
    {
        using var m = new MenuFixture();
        m.Thema.OnBtnSelectThema();
        m.F.Host.Step();
        Assert.True(m.Thema.IsAnimation);

        // Unlike a second button press, the back key is honoured while the slide is still running.
        Assert.False(m.Back());
        m.SlideEnds();

        Assert.False(m.Thema.OpenUI);
        Assert.False(m.Pan.InputPass);
        Assert.Empty(m.F.Manager.DisplayStack);
    }

    [Fact]
    public void ClosingAtOnceForNewSaveDataDropsDimmerEntryAndLock()
    {
        using var m = new MenuFixture();
        m.Thema.OnBtnSelectThema();
        m.SlideEnds();

        // No SlideEnds follows: position, dimmer, stack and lock must all be restored by the time
        // this call returns.
        m.F.Manager.UpdateCloudServiceFromWindowUI(themaClose: true);

        Assert.False(m.Thema.OpenUI);
        Assert.Equal(m.Thema.defFrom, m.Thema.tweenPos!.Transform.LocalPosition);
        Assert.False(m.Thema.BG!.ActiveSelf);
        Assert.Empty(m.F.Manager.DisplayStack);
        Assert.False(m.Pan.InputPass);
    }

    [Fact]
    public void RowsShowLocksAndTheSelectedThemeInItsColour()
    {
        using var m = new MenuFixture();
        // A reached step of 0 already counts as opened. Theme 2 is left untouched and serves as
        // the locked row.
        m.Steps[1] = 0;
        m.Thema.UpdateDataCell();

        CThemaCell selected = Cell(m, 0), open = Cell(m, 1), locked = Cell(m, 2);
        Assert.True(selected.SprSelect!.GameObject.ActiveSelf);
        Assert.Equal(CThemaCell.selColor, selected.ThemaName!.Color);
        Assert.False(open.SprSelect!.GameObject.ActiveSelf);
        Assert.Equal(CThemaCell.defColor, open.ThemaName!.Color);
        Assert.False(open.SprLock!.GameObject.ActiveSelf);
        Assert.False(selected.SprLock!.GameObject.ActiveSelf);
        Assert.True(locked.SprLock!.GameObject.ActiveSelf);
        Assert.Equal(Global.DataMgr.GetInterFaceText(502), locked.ThemaName!.Text);
    }

    [Fact]
    public void ChoosingThemesLockedSelectedAndAnotherOpenedOne()
    {
        using var m = new MenuFixture();
        m.Steps[1] = 2;
        m.Thema.UpdateDataCell();
        m.Thema.OnBtnSelectThema();
        m.SlideEnds();

        Cell(m, 2).OnBtnSelect();
        CMsgBox locked = m.TopBox<CMsgBox>();
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Global.DataMgr.GetInterFaceText(850)!, 2), locked.m_TextLable!.Text);
        // Closed before the entries are counted, so the baseline below does not include this box.
        locked.OnBtnOK();

        // Counts each stack entry plus its popups, since a box may hang on an existing entry
        // without lengthening the stack: one panel with one popup gives 2. An unchanged sum proves
        // that choosing the selected theme opens nothing.
        int entries = m.F.Manager.DisplayStack.Sum(e => 1 + (e.Popups?.Count ?? 0));
        Cell(m, 0).OnBtnSelect();
        Assert.Equal(entries, m.F.Manager.DisplayStack.Sum(e => 1 + (e.Popups?.Count ?? 0)));

        Cell(m, 1).OnBtnSelect();
        CMsgBox question = m.TopBox<CMsgBox>();
        Assert.Equal(Global.DataMgr.GetInterFaceText(851), question.m_TextLable!.Text);
        // Theme index and look index are separate values; the board is compared with the look, the
        // save with the theme.
        int look = Global.DataMgr.GetThemaInfo(1)!.Value.BGThameIdx;
        question.OnBtnYes();

        Assert.Equal(1, m.Save.SelectThemaIdx);
        Assert.Equal(look, m.Pan.LoadThemaIdx);
        Assert.True(Cell(m, 1).SprSelect!.GameObject.ActiveSelf);
        Assert.False(Cell(m, 0).SprSelect!.GameObject.ActiveSelf);
        // The new game slides the panel closed and gives the board back at the end of the slide.
        m.SlideEnds();
        Assert.False(m.Thema.OpenUI);
        Assert.False(m.Pan.InputPass);
    }

    [Fact]
    public void TheBadgeShowsWhenAThemeOpensAndGoesWhenThePanelCloses()
    {
        using var m = new MenuFixture();
        // Switched on directly, so the test does not depend on a theme being unlocked.
        m.Thema.SetActiveAlram(true);
        m.Thema.OnBtnSelectThema();
        m.SlideEnds();
        Assert.True(m.Thema.m_Alram!.ActiveSelf);
        // The slide has ended, so this press closes. The badge must go at once, before the closing
        // slide finishes.
        m.Thema.OnBtnSelectThema();
        Assert.False(m.Thema.m_Alram.ActiveSelf);
    }
}
