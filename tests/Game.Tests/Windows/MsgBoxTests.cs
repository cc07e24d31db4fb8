/*
 * Checks the message boxes a window manager makes: their depth, their buttons, and the single
 * answer each test box hands to its callback. A test builds a WindowFixture, creates boxes through
 * its Manager, and then answers them by button handler, by PopDisplayStack as the back key, by the
 * default button or by letting time run. An answer arrives at once, while tests that look for the
 * box object to be gone first step the host. Reward tests also load the game data, because the
 * box's text and icon are compared with it.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Windows;

public sealed class MsgBoxTests
{
    /// <summary>
    /// A new box gets depth 200 plus the number of boxes then open, itself included, and both kinds
    /// of box share that count. With a, c and the new d open, d gets 203, the depth c already has;
    /// counting up from the highest depth would give 204.
    /// </summary>
    [Fact]
    public void DepthsFollowTheCountOfOpenBoxesNotTheHighestDepth()
    {
        using var f = new WindowFixture();
        CMsgBox a = f.Manager.CreateMsgBox("a", EMSG_BOX_STYLE.OK, null, null)!;
        CMsgBox b = f.Manager.CreateMsgBox("b", EMSG_BOX_STYLE.OK, null, null)!;
        CMsgBoxADS c = f.Manager.CreateMsgBoxADS("c", null)!;
        Assert.Equal([201, 202, 203], new[] { a.GetDepth(), b.GetDepth(), c.m_WindowPanel!.Depth });

        // Closing b lowers the count at once, with no host step in between, so d is counted as the
        // third box.
        b.OnBtnOK();
        CMsgBox d = f.Manager.CreateMsgBox("d", EMSG_BOX_STYLE.OK, null, null)!;

        Assert.Equal(203, d.GetDepth());
        Assert.Equal(3, f.Manager.GetPopupCount());
    }

    /// <summary>
    /// The boxes stack as under, middle, offer, top. Once middle is closed, each press answers the
    /// front-most box left: top, then offer, then under. The answer is True for a Yes/No box as
    /// well as for an OK box, and a press with no box open returns false.
    /// </summary>
    [Fact]
    public void EnterAnswersTheFrontMostBoxYesOrOkEvenAfterABoxBehindItClosed()
    {
        using var f = new WindowFixture();
        var answers = new List<string>();
        CMsgBox under = f.Manager.CreateMsgBox("under", EMSG_BOX_STYLE.OK, null, ok => answers.Add("under " + ok))!;
        CMsgBox middle = f.Manager.CreateMsgBox("middle", EMSG_BOX_STYLE.OK, null, ok => answers.Add("middle " + ok))!;
        CMsgBoxADS offer = f.Manager.CreateMsgBoxADS("offer", ok => answers.Add("offer " + ok))!;
        CMsgBox top = f.Manager.CreateMsgBox("top", EMSG_BOX_STYLE.YES_NO, null, yes => answers.Add("top " + yes))!;
        middle.OnBtnOK();     // a box behind the others closes first: its stack entry goes with another's

        Assert.True(f.Manager.PressFrontBoxDefault());
        Assert.True(f.Manager.PressFrontBoxDefault());
        Assert.True(f.Manager.PressFrontBoxDefault());
        Assert.False(f.Manager.PressFrontBoxDefault());   // nothing left to answer

        Assert.Equal(["middle True", "top True", "offer True", "under True"], answers);
        // The answered boxes are checked as destroyed only after a host step.
        f.Host.Step();
        Assert.True(under.IsDestroyed && top.IsDestroyed && offer.IsDestroyed);
    }

    /// <summary>
    /// An UNKNOWN style gets the same buttons as YES_NO, so such a box can still be answered.
    /// </summary>
    [Theory]
    [InlineData(EMSG_BOX_STYLE.OK, false, false, true)]
    [InlineData(EMSG_BOX_STYLE.YES_NO, true, true, false)]
    [InlineData(EMSG_BOX_STYLE.UNKNOWN, true, true, false)]
    public void TheStyleChoosesTheButtons(EMSG_BOX_STYLE style, bool yes, bool no, bool ok)
    {
        using var f = new WindowFixture();
        CMsgBox box = f.Manager.CreateMsgBox("?", style, null, null)!;
        Assert.Equal((yes, no, ok), (box.m_YesButton!.GameObject.ActiveSelf, box.m_NoButton!.GameObject.ActiveSelf,
            box.m_OkButton!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The back key counts as No. The Yes that follows, before any host step, reaches a box that
    /// has already answered, and the list must still hold one false.
    /// </summary>
    [Fact]
    public void TheBackKeyOnAYesNoBoxAnswersNoOnce()
    {
        using var f = new WindowFixture();
        var answers = new List<bool>();
        CMsgBox box = f.Manager.CreateMsgBox("quit?", EMSG_BOX_STYLE.YES_NO, null, answers.Add)!;
        f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE);
        box.OnBtnYes();
        f.Host.Step();
        Assert.Equal([false], answers);
    }

    /// <summary>
    /// Running out of time answers false even on a box that has only an OK button, and it also
    /// takes the box off the display stack.
    /// </summary>
    [Fact]
    public void ATimedBoxCountsDownAndAnswersNoWhenItRunsOut()
    {
        using var f = new WindowFixture();
        var answers = new List<bool>();
        CMsgBox box = f.Manager.CreateMsgBox("Wait", 3f, EMSG_BOX_STYLE.OK, null, answers.Add)!;
        f.Host.Step();
        Assert.Equal("Wait (3)", box.m_TextLable!.Text);

        // Refilled while open, the count starts again from the new time.
        box.CreateMsgBox("Again", 5f, EMSG_BOX_STYLE.OK, answers.Add);
        f.Host.Step();
        Assert.Equal("Again (5)", box.m_TextLable.Text);

        // With the step above, 121 steps pass without an answer, and at most 60 more bring it, so
        // 5 seconds last no more than 181 steps. The first count of 3 seconds would have ended by
        // about step 109, so silence here also shows that the old count was replaced.
        f.Host.Step(4 * 30);
        Assert.Empty(answers);
        f.Host.StepUntil(() => answers.Count > 0, 60);
        f.Host.Step();
        Assert.Equal([false], answers);
        Assert.False(CWindow.Exists(box));
        Assert.Empty(f.Manager.DisplayStack);
    }

    /// <summary>
    /// Switching off the owner window closes the box without calling its callback, so code that
    /// waits for an answer gets none in this case.
    /// </summary>
    [Fact]
    public void ABoxAttachedToAWindowClosesUnansweredWithIt()
    {
        using var f = new WindowFixture();
        StubWindow shop = f.Engine.CreateObject("shop").AddComponent(new StubWindow());
        var answers = new List<bool>();
        CMsgBox box = f.Manager.CreateMsgBox("bought", EMSG_BOX_STYLE.OK, shop, answers.Add)!;

        shop.SetActiveWindow(false);
        f.Host.Step();

        Assert.Empty(answers);
        Assert.False(CWindow.Exists(box));
        Assert.Equal(0, f.Manager.GetPopupCount());
    }

    [Theory]
    [InlineData(CMsgBoxCash.ECASH_TYPE.Coin, "coin")]
    [InlineData(CMsgBoxCash.ECASH_TYPE.ItemUndo, "undo")]
    [InlineData(CMsgBoxCash.ECASH_TYPE.ItemUpgrade, "upgrade")]
    [InlineData(CMsgBoxCash.ECASH_TYPE.ItemClean, "clean")]
    public void TheRewardBoxShowsTheIconAndCount(CMsgBoxCash.ECASH_TYPE type, string sprite)
    {
        using var f = new WindowFixture(loadData: true);
        bool? answer = null;
        CMsgBoxCash box = f.Manager.CreateMsgBoxCash("You got", type, 750, r => answer = r)!;
        Assert.Equal(sprite, box.m_Type1Icon!.SpriteName);
        Assert.Equal("750", box.m_Type1Count!.Text);
        // The icon, at its picture's own size, ends before the left-aligned count begins.
        UiSprite icon = box.m_Type1Icon;
        // The sprite's position is its centre, so its right edge is x plus half the width as
        // scaled by its transform.
        float iconRight = icon.Transform.LocalPosition.X + icon.Width * icon.Transform.LocalScale.X * 0.5f;
        // Left-aligned text begins at the left edge of the label's area, so the label's Width is
        // used here and not the printed size.
        float countLeft = box.m_Type1Count.Transform.LocalPosition.X - box.m_Type1Count.Width * 0.5f;
        Assert.True(iconRight <= countLeft, $"the icon reaches {iconRight}, the count starts at {countLeft}");
        Assert.True(box.m_Type1!.ActiveSelf);
        Assert.False(box.m_Type2!.ActiveSelf);
        box.OnBtnOK();
        Assert.True(answer);
    }

    /// <summary>
    /// The value 9 is outside the enum, yet the box is made and the back key still answers it.
    /// Answer starts as null, which Assert.False rejects, so the callback must really have run.
    /// </summary>
    [Fact]
    public void AnUnknownRewardTypeIsLoggedAndTheBoxStillAnswers()
    {
        using var f = new WindowFixture(loadData: true);
        bool? answer = null;
        CMsgBoxCash box = f.Manager.CreateMsgBoxCash("?", (CMsgBoxCash.ECASH_TYPE)9, 1, r => answer = r)!;
        Assert.Contains(f.Host.Logged, e => e.Level == LogLevel.Error && e.Message == "out of range... cashtype: 9");
        f.Manager.PopDisplayStack(true, EWINDOW_ID.NONE);
        Assert.False(answer);
    }

    /// <summary>
    /// Creation returns null when the template is missing, so callers have to expect a null box.
    /// </summary>
    [Fact]
    public void WithoutTemplatesNoBoxIsMade()
    {
        using var f = new WindowFixture();
        f.Root.m_MsgBox_Prefab = null;
        Assert.Null(f.Manager.CreateMsgBox("x", EMSG_BOX_STYLE.OK, null, null));
        Assert.Contains("Prefab == null", f.Warnings);
    }

    [Fact]
    public void TheMenuAdvertsRewardShowsItsBoxAndFreesTheBoardOnlyWhenClosed()
    {
        using var f = new WindowFixture(loadData: true);
        CPanManager pan = f.AddBoard();
        Global.userDataMgr.LoadData();
        // Locked by hand before the reward, so the unlocked board at the end can only come from
        // closing the box.
        pan.InputPass = true;

        Global.userDataMgr.SetRewardVideoFromBottom();
        CMsgBoxCash box = Assert.IsType<CMsgBoxCash>(f.Manager.DisplayStack.Single().Win.Windows);
        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.RewardCoins), box.m_TextLabel!.Text);
        Assert.Equal("300", box.m_Type1Count!.Text);
        Assert.True(pan.InputPass, "the board stays locked while the box shows");

        box.OnBtnOK();
        Assert.False(pan.InputPass);
    }

    /// <summary>
    /// The item is drawn by chance, so the test finds it by comparing counts before and after, and
    /// repeats for 60 rounds to see all three items.
    /// </summary>
    [Fact]
    public void TheItemRewardsBoxShowsTheDrawnItemsCountAndOneIconPerItem()
    {
        using var f = new WindowFixture(loadData: true);
        Global.userDataMgr.LoadData();
        UserSaveData save = Global.userDataMgr.userSaveData;
        EITEM_TYPE[] items = [EITEM_TYPE.Undo, EITEM_TYPE.Upgrade, EITEM_TYPE.Clean];
        var icons = new Dictionary<EITEM_TYPE, string?>();
        for (int i = 0; i < 60; i++)
        {
            Dictionary<EITEM_TYPE, int> before = items.ToDictionary(t => t, save.GetItemCount);
            Global.userDataMgr.SetRewardVideoFromItem();
            // Exactly one of the three counts may change in a round.
            EITEM_TYPE drawn = Assert.Single(items, t => save.GetItemCount(t) != before[t]);
            int added = save.GetItemCount(drawn) - before[drawn];
            Assert.InRange(added, 1, 2);

            CMsgBoxCash box = Assert.IsType<CMsgBoxCash>(f.Manager.DisplayStack.Single().Win.Windows);
            Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.RewardItem), box.m_TextLabel!.Text);
            Assert.Equal(added.ToString(System.Globalization.CultureInfo.InvariantCulture), box.m_Type1Count!.Text);
            string? icon = box.m_Type1Icon!.SpriteName;
            // On an item's first draw the lookup falls back to the icon just read and passes;
            // later draws must show the icon remembered for that item.
            Assert.Equal(icons.GetValueOrDefault(drawn, icon), icon);
            icons[drawn] = icon;
            // Closing the box empties the display stack, which the Single call in the next round
            // depends on.
            box.OnBtnOK();
        }
        // Three different icons prove both that each item was drawn and that no two items share a
        // picture.
        Assert.Equal(3, icons.Values.Distinct().Count());
    }
}
