/*
 * Checks the list of a theme's steps: where it scrolls on opening, what its rows show, how far the
 * arrows move it, and how it locks and releases the board. Tests write the reached step into the
 * fixture's Steps before opening the window, then read the grid's start index or look up a visible
 * row with Row. Steps count from 0 in the data but from 1 in the labels.
 */
using System.Globalization;

namespace MeadowMerge.Tests.Windows;

public sealed class ThemaStepWindowTests
{
    private static CThemaStepWindow Open(MenuFixture m)
    {
        m.Menu.OnBtnOpenThemaStep();
        return m.F.Manager.GetActiveWindow<CThemaStepWindow>(EWINDOW_ID.ThemaStepWindow)!;
    }

    /// <summary>
    /// Reads the loaded theme table, so a fixture must exist before the call.
    /// </summary>
    private static int Max(MenuFixture m) => Global.DataMgr.GetThemaInfo(m.Save.SelectThemaIdx)!.Value.Max;

    /// <summary>
    /// Skips inactive cells and throws when the step is not in view, so callers scroll it into view
    /// first.
    /// </summary>
    private static CThemaStepCell Row(CThemaStepWindow w, int step) =>
        w.m_Grid!.Cells.Cast<CThemaStepCell>().First(c => c.GameObject.ActiveSelf && c.Index == step);

    // Reached step → first visible row: every step reached shows the last five, steps 0 and 1 stay at the top.
    public static TheoryData<int, int> Scrolls(int max) => new()
    {
        { max - 1, max - 5 },
        { 0, 0 },
        { 1, 0 },
        { 2, 1 },
        // One step short of the end: step - 1 lies past the last start the list allows.
        { max - 2, max - 4 },
    };

    [Fact]
    public void TheListScrollsToTheReachedStep()
    {
        // The cases depend on a maximum known only once data is loaded, so a short-lived fixture
        // supplies it and is disposed before the loop creates others.
        int max;
        using (var probe = new MenuFixture())
        {
            max = Max(probe);
        }
        // With a max of 20, reaching 19 starts at 15, while reaching 18 starts at 16, because 18 -
        // 1 = 17 exceeds the last start, 16.
        foreach ((int reached, int start) in Scrolls(max).Select(r => ((int)r[0], (int)r[1])))
        {
            using var m = new MenuFixture();
            m.Steps[m.Save.SelectThemaIdx] = reached;
            CThemaStepWindow w = Open(m);
            // Assert.True carries a message naming the failing case, which matters because all
            // cases share one test.
            Assert.True(start == w.m_Grid!.GetStartIndex(), $"reached {reached}: start {w.m_Grid.GetStartIndex()}, expected {start}");
            if (reached == max - 1)
            {
                Assert.True(Row(w, max - 1).GameObject.ActiveSelf, "the last step is in view");
            }
        }
    }

    [Fact]
    public void ReachedStepsShowTheirPictureAndTheOnesAboveThePlaceholder()
    {
        using var m = new MenuFixture();
        m.Steps[0] = 2;
        CThemaStepWindow w = Open(m);
        // Reached step 2 opens the list at row 1, which leaves row 0 out of view; going to the top
        // brings rows 0, 2 and 3 in.
        w.m_Grid!.SetPostion(0);

        Assert.Equal("thema0_02", Row(w, 2).SprIcon!.SpriteName);
        Assert.Equal("thema0_00", Row(w, 0).SprIcon!.SpriteName);
        Assert.Equal(CThemaStepCell.UnknownSprite, Row(w, 3).SprIcon!.SpriteName);
        Assert.Equal(Row(w, 3).SprIcon!.PictureSize, Row(w, 3).SprIcon!.Size);
        Assert.Equal("8", Row(w, 2).labelNumber!.Text);
        // Step index 2 is shown as 3, and the counter below follows the same rule.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Global.DataMgr.GetInterFaceText(800)!, 3), Row(w, 2).labelStep!.Text);
        Assert.Equal("3 / " + Max(m).ToString(CultureInfo.InvariantCulture), w.m_ThemaProgessCounter!.Text);
        string look = Global.DataMgr.GetInterFaceText(600 + Global.DataMgr.GetThemaInfo(0)!.Value.BGThameIdx)!;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Global.DataMgr.GetInterFaceText(801)!, look), w.m_Title!.Text);
    }

    [Fact]
    public void NextStopsAtMaxMinusFourAndPreviousAtZero()
    {
        using var m = new MenuFixture();
        CThemaStepWindow w = Open(m);
        // More presses than there are steps, so the surplus ones push against the limit in either
        // direction.
        for (int i = 0; i < w.m_Max + 3; i++)
        {
            w.OnBtnNext();
        }
        Assert.Equal(w.m_Max - 4, w.m_Grid!.GetStartIndex());
        for (int i = 0; i < w.m_Max + 3; i++)
        {
            w.OnBtnPrev();
        }
        Assert.Equal(0, w.m_Grid.GetStartIndex());
    }

    [Fact]
    public void OpeningLocksClosingByButtonOrBackUnlocksAndBringsThePanelBack()
    {
        using var m = new MenuFixture();
        foreach (bool byBack in new[] { false, true })
        {
            CThemaStepWindow w = Open(m);
            Assert.True(m.Pan.InputPass);
            Assert.False(m.Thema.IsActive());
            Assert.Single(m.F.Manager.DisplayStack);
            if (byBack)
            {
                Assert.False(m.Back());
            }
            else
            {
                w.OnBtnClose();
            }
            Assert.False(w.IsActive());
            Assert.False(m.Pan.InputPass);
            Assert.True(m.Thema.IsActive());
            Assert.Empty(m.F.Manager.DisplayStack);
        }
    }

    [Fact]
    public void ReopenedForTheSameThemeItShowsStepsReachedSince()
    {
        using var m = new MenuFixture();
        m.Steps[0] = 1;
        CThemaStepWindow w = Open(m);
        w.OnBtnClose();
        // Changed while the window is closed and the theme stays the same; a window that refreshed
        // only on a theme change would still show the placeholder for step 3.
        m.Steps[0] = 3;

        w = Open(m);
        w.m_Grid!.SetPostion(0);

        Assert.Equal("thema0_03", Row(w, 3).SprIcon!.SpriteName);
        Assert.Equal("4 / " + w.m_Max.ToString(CultureInfo.InvariantCulture), w.m_ThemaProgessCounter!.Text);
    }
}
