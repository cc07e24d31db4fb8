/*
 * Checks how the window manager keeps its display stack and creates, shows, hides and destroys
 * windows. Each stack entry holds a window and the pop-ups opened over it, and a pop-up joins the
 * entry on top. PopDisplayStack(true, NONE) acts as the back key: it returns false when something
 * took the key, and true when nothing was open, which is when the game asks to quit.
 * PopDisplayStack(false, id) removes entries by id without calling the windows' back handlers.
 * Stub windows count the calls they get, so a test can tell these routes apart.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Windows;

public sealed class DisplayStackTests
{
    /// <summary>
    /// Makes a stub on an object of its own that the manager does not know yet; a test puts it on
    /// the stack with AddDisplayWindow or AddDisplayPopup.
    /// </summary>
    private static StubWindow Window(WindowFixture f, string name) =>
        f.Engine.CreateObject(name).AddComponent(new StubWindow());

    /// <summary>
    /// True comes back only for the empty stack. While the waiting window plays, the key is used
    /// up: the result is false, the shop keeps its entry and its back handler is not called.
    /// </summary>
    [Fact]
    public void BackKeyWithNothingOpenAsksToQuitUnlessTheGameWaits()
    {
        using var f = new WindowFixture();
        Assert.True(f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE));

        StubWindow shop = Window(f, "shop");
        f.Manager.AddDisplayWindow(EWINDOW_ID.ShopWindow, shop);
        f.Manager.WaitingWindow!.Play(true, true, false, null);
        Assert.False(f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE));
        Assert.Single(f.Manager.DisplayStack);
        Assert.Equal(0, shop.BackCalls);
    }

    /// <summary>
    /// Both boxes become pop-ups of the shop's single entry. Answering the first also drops the
    /// second's entry, although the second box still exists on screen and has given no answer. The
    /// next back key therefore goes past it to the shop.
    /// </summary>
    [Fact]
    public void ClosingOneOfTwoBoxesDropsBothEntriesAndTheBackKeyReachesTheWindowBeneath()
    {
        using var f = new WindowFixture();
        StubWindow shop = Window(f, "shop");
        f.Manager.AddDisplayWindow(EWINDOW_ID.ShopWindow, shop);
        var answers = new List<(int, bool)>();
        CMsgBox first = f.Manager.CreateMsgBox("one", EMSG_BOX_STYLE.YES_NO, null, r => answers.Add((1, r)))!;
        CMsgBox second = f.Manager.CreateMsgBox("two", EMSG_BOX_STYLE.YES_NO, null, r => answers.Add((2, r)))!;
        Assert.Equal(2, f.Manager.DisplayStack.Single().Popups!.Count);

        first.OnBtnYes();
        // A second press on the same box must not answer again; the answers list below holds one
        // item.
        first.OnBtnYes();
        f.Host.Step();

        Assert.Equal([(1, true)], answers);
        Assert.Empty(f.Manager.DisplayStack.Single().Popups!);
        Assert.True(CWindow.Exists(second));
        Assert.False(f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE));
        Assert.Equal(1, shop.BackCalls);
        Assert.True(CWindow.Exists(second));
    }

    /// <summary>
    /// With no window beneath it, a box becomes the entry's window instead of a pop-up. The OK
    /// button answers true and the back key answers false, each just once. Either way the stack
    /// ends up empty, so the next back key returns true.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABoxOnAnEmptyStackIsAWindowEntryAnsweredOnce(bool backKey, bool expected)
    {
        using var f = new WindowFixture();
        var answers = new List<bool>();
        CMsgBox box = f.Manager.CreateMsgBox("alone", EMSG_BOX_STYLE.OK, null, answers.Add)!;
        SDisplayStack entry = Assert.Single(f.Manager.DisplayStack);
        Assert.Equal(EWINDOW_ID.MsgBox, entry.Win.WinID);

        if (backKey)
        {
            Assert.False(f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE));
        }
        else
        {
            box.OnBtnOK();
        }
        f.Host.Step();

        Assert.Equal([expected], answers);
        Assert.Empty(f.Manager.DisplayStack);
        Assert.False(CWindow.Exists(box));
        Assert.Equal(0, f.Manager.GetPopupCount());
        Assert.True(f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE));
    }

    /// <summary>
    /// The pop-up must outlive the window it was opened over: when the shop's entry goes, the
    /// options pop-up is handed to the theme step entry below. The back counts stay at zero because
    /// removal by id is not a back press.
    /// </summary>
    [Fact]
    public void ClosingAWindowByItsIdMovesItsSinglePopupDown()
    {
        using var f = new WindowFixture();
        StubWindow steps = Window(f, "steps"), shop = Window(f, "shop"), options = Window(f, "options");
        f.Manager.AddDisplayWindow(EWINDOW_ID.ThemaStepWindow, steps);
        f.Manager.AddDisplayWindow(EWINDOW_ID.ShopWindow, shop);
        f.Manager.AddDisplayPopup(EWINDOW_ID.OptionWindow, options);

        Assert.True(f.Manager.PopDisplayStack(false, EWINDOW_ID.ShopWindow));

        SDisplayStack top = Assert.Single(f.Manager.DisplayStack);
        Assert.Equal(EWINDOW_ID.ThemaStepWindow, top.Win.WinID);
        Assert.Equal(EWINDOW_ID.OptionWindow, Assert.Single(top.Popups!).WinID);
        Assert.Equal(0, shop.BackCalls + steps.BackCalls + options.BackCalls);
    }

    /// <summary>
    /// The shop's pop-ups are MsgBoxCash, OptionWindow, MsgBoxCash, and another window lies on top
    /// of that entry. Removing MsgBoxCash must search below the top entry and take both matches,
    /// leaving only OptionWindow.
    /// </summary>
    [Fact]
    public void RemovalByIdTakesEveryEntryOfThatIdAndKeepsTheOrder()
    {
        using var f = new WindowFixture();
        StubWindow a = Window(f, "a"), b = Window(f, "b"), c = Window(f, "c");
        f.Manager.AddDisplayWindow(EWINDOW_ID.ShopWindow, a);
        f.Manager.AddDisplayPopup(EWINDOW_ID.MsgBoxCash, b);
        f.Manager.AddDisplayPopup(EWINDOW_ID.OptionWindow, c);
        f.Manager.AddDisplayPopup(EWINDOW_ID.MsgBoxCash, b);
        f.Manager.AddDisplayWindow(EWINDOW_ID.ThemaStepWindow, c);

        Assert.True(f.Manager.PopDisplayStack(false, EWINDOW_ID.MsgBoxCash));

        // The stack lists its newest entry first, so the theme step window leads and Last() is the
        // shop's entry at the bottom.
        Assert.Equal([EWINDOW_ID.ThemaStepWindow, EWINDOW_ID.ShopWindow], f.Manager.DisplayStack.Select(e => e.Win.WinID));
        Assert.Equal([EWINDOW_ID.OptionWindow], f.Manager.DisplayStack.Last().Popups!.Select(p => p.WinID));
    }

    /// <summary>
    /// An entry with one of the two marker ids, or a box entry whose window is null, has nothing to
    /// close. The back key still removes it and returns false, so a bad entry costs one press and
    /// cannot block the stack.
    /// </summary>
    [Theory]
    [InlineData(EWINDOW_ID.MsgBox_UI_Begin, "PDS Out of Range")]
    [InlineData(EWINDOW_ID.MsgBox_UI_End, "PDS Out of Range")]
    [InlineData(EWINDOW_ID.MsgBox, "Window == null")]
    public void BadBoxEntriesAreDroppedWithAWarning(EWINDOW_ID id, string warning)
    {
        using var f = new WindowFixture();
        f.Manager.AddDisplayWindow(id, null);
        Assert.False(f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE));
        Assert.Empty(f.Manager.DisplayStack);
        Assert.Contains(warning, f.Warnings);
    }

    /// <summary>
    /// The second argument decides whether a missing window may be created: with false the shop
    /// stays absent. Two calls with true must leave one window that was shown once, placed under
    /// the main UI root.
    /// </summary>
    [Fact]
    public void ShowWindowCreatesOnlyWhenAskedAndShowsOnce()
    {
        using var f = new WindowFixture();
        f.RegisterStub(EWINDOW_ID.ShopWindow);
        f.Manager.ShowWindow(EWINDOW_ID.ShopWindow, false);
        Assert.Null(f.Manager.GetActiveWindow<StubWindow>(EWINDOW_ID.ShopWindow));

        f.Manager.ShowWindow(EWINDOW_ID.ShopWindow, true);
        f.Manager.ShowWindow(EWINDOW_ID.ShopWindow, true);
        StubWindow shop = f.Manager.GetActiveWindow<StubWindow>(EWINDOW_ID.ShopWindow)!;
        Assert.Equal(1, shop.Shown);
        Assert.Same(f.Root.m_MainUIRoot!.Transform, shop.Transform.Parent);

        // An id with no template (a band marker) is simply not there.
        f.Manager.ShowWindow(EWINDOW_ID.Max, true);
        Assert.False(f.Manager.IsActiveWindow(EWINDOW_ID.Max));
        Assert.Null(f.Manager.GetDynamicWindow<StubWindow>(EWINDOW_ID.MsgBox));
    }

    /// <summary>
    /// Destroying a window hides it first, and this window's hide handler asks for the destruction
    /// again. The inner call must find nothing left to do, or the two would call each other without
    /// end. One hide is the proof.
    /// </summary>
    [Fact]
    public void DestroyingAgainFromTheWindowsOwnHideDoesNothing()
    {
        using var f = new WindowFixture();
        f.RegisterStub(EWINDOW_ID.ShopWindow);
        StubWindow shop = f.Manager.GetDynamicWindow<StubWindow>(EWINDOW_ID.ShopWindow)!;
        shop.OnHide = () => f.Manager.DestroyDynamicWindow(EWINDOW_ID.ShopWindow);

        f.Manager.DestroyDynamicWindow(EWINDOW_ID.ShopWindow);
        f.Host.Step();

        Assert.Equal(1, shop.Hidden);
        Assert.True(shop.GameObject.IsDestroyed);
        Assert.Null(f.Manager.GetActiveWindow<StubWindow>(EWINDOW_ID.ShopWindow));
    }

    /// <summary>
    /// All three windows are shown first, so the two that end up inactive were really hidden by the
    /// call, and the listed one was spared.
    /// </summary>
    [Fact]
    public void HideWindowAllSparesTheListedWindows()
    {
        using var f = new WindowFixture();
        f.RegisterStub(EWINDOW_ID.PlayGameWindow);
        f.RegisterStub(EWINDOW_ID.ShopWindow);
        f.RegisterStub(EWINDOW_ID.OptionWindow);
        foreach (EWINDOW_ID id in new[] { EWINDOW_ID.PlayGameWindow, EWINDOW_ID.ShopWindow, EWINDOW_ID.OptionWindow })
        {
            f.Manager.ShowWindow(id, true);
        }

        f.Manager.HideWindowAll([EWINDOW_ID.PlayGameWindow]);

        Assert.True(f.Manager.IsActiveWindow(EWINDOW_ID.PlayGameWindow));
        Assert.False(f.Manager.IsActiveWindow(EWINDOW_ID.ShopWindow));
        Assert.False(f.Manager.IsActiveWindow(EWINDOW_ID.OptionWindow));
    }

    /// <summary>
    /// Data is loaded because the texts come from its tables. Both ways of closing are tried, the
    /// back key on the privacy window and the close button on the terms, and each must destroy the
    /// window and clear its stack entry. Opening these windows puts them on the stack without a
    /// separate call.
    /// </summary>
    [Fact]
    public void LegalWindowsAreDestroyedWhenClosedAndBuiltAfreshWhenOpenedAgain()
    {
        using var f = new WindowFixture(loadData: true);
        CPrivacyPolicyWindow first = f.Manager.GetDynamicWindow<CPrivacyPolicyWindow>(EWINDOW_ID.PrivacyPolicyWindow)!;
        Assert.Equal(EWINDOW_ID.PrivacyPolicyWindow, Assert.Single(f.Manager.DisplayStack).Win.WinID);
        Assert.False(f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE));
        f.Host.Step();
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Empty(f.Manager.DisplayStack);

        CTermsOfServiceWindow terms = f.Manager.GetDynamicWindow<CTermsOfServiceWindow>(EWINDOW_ID.TermsOfServiceWindow)!;
        terms.OnBtnClose();
        f.Host.Step();
        Assert.True(terms.GameObject.IsDestroyed);
        Assert.Empty(f.Manager.DisplayStack);

        CPrivacyPolicyWindow second = f.Manager.GetDynamicWindow<CPrivacyPolicyWindow>(EWINDOW_ID.PrivacyPolicyWindow)!;
        // The label joins two table texts. Only its start and end are compared, so the separator
        // between them is free to change.
        Assert.NotSame(first, second);
        Assert.StartsWith(Global.DataMgr.GetInterFaceText(InterfaceTextIds.PrivacyPolicyText)!, second.m_Text!.m_Label!.Text, StringComparison.Ordinal);
        Assert.EndsWith(Global.DataMgr.GetInterFaceText(InterfaceTextIds.PrivacyPolicyDetails)!, second.m_Text.m_Label.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A second open returns the same window instead of stacking another. The window is reached
    /// through the UI root's m_LoadingWindow and not by id, so closing must also clear that field,
    /// or the next open could find a destroyed window.
    /// </summary>
    [Fact]
    public void TheLoadingWindowIsBuiltOnceAndNeverRegistered()
    {
        using var f = new WindowFixture();
        CLoadingWindow loading = f.Manager.OpenLoadingWindow(true)!;
        Assert.Same(loading, f.Manager.OpenLoadingWindow(true));
        Assert.Null(f.Manager.GetActiveWindow<CLoadingWindow>(EWINDOW_ID.LoadingWindow));
        Assert.Null(f.Manager.OpenLoadingWindow(false));
        f.Host.Step();
        Assert.True(loading.GameObject.IsDestroyed);
        Assert.Null(f.Root.m_LoadingWindow);
    }
}
