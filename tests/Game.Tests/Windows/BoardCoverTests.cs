/*
 * Checks that the board ignores input while a box, waiting, loading, terms or result screen lies
 * over it, and takes input again afterwards. Two separate things can hold the board: the cover
 * that CPanManager.IsCovered reports, and the input lock, where InputPass being true means locked.
 * The tests on GameRun put one tile at [1, 1] and read whether a swipe or the Left key moved it.
 * The theme-clear test uses BoardFixture instead, to reach the result through a real winning
 * merge.
 */
using MeadowMerge.Platform;
using MeadowMerge.Tests.Board;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Windows;

/// <summary>No swipe, key or tap reaches the board while a screen lies over it, whatever order screens come and go in.</summary>
public sealed class BoardCoverTests
{
    // Sets of four screens that lie over the board in the play scene, each with its way to open and close.
    public static TheoryData<string> CoverSets => ["box waiting loading result", "box terms loading result", "terms waiting box loading"];

    /// <summary>
    /// Screens open and close with no frame step in between, so the cover must be right as soon as
    /// each call returns. The game and its tile are set up once and shared by all sequences; since
    /// nothing may move the tile, each sequence finds it at [1, 1] again.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoverSets))]
    public void Every_order_of_opening_and_closing_four_screens_keeps_the_board_shut_until_the_last_one_goes(string set)
    {
        string[] covers = set.Split(' ');
        using var run = new GameRun();
        run.RunToPlay();
        PlaceLoneTile(run.Pan);
        var open = new Dictionary<string, CMsgBox?>();
        int sequences = 0;
        foreach (string[] opening in Orders(covers))
        {
            foreach (string[] closing in Orders(covers))
            {
                foreach (string cover in opening)
                {
                    Open(cover, open);
                    AssertShut(run, $"after opening {cover} of {string.Join(',', opening)}");
                }
                for (int i = 0; i < closing.Length; i++)
                {
                    Close(closing[i], open);
                    // The last close is left out because the board must be open by then, which the
                    // check after the loop reads.
                    if (i < closing.Length - 1)
                    {
                        AssertShut(run, $"after closing {closing[i]} of {string.Join(',', closing)} (opened {string.Join(',', opening)})");
                    }
                }
                Assert.False(CPanManager.IsCovered(), $"nothing is open after closing {string.Join(',', closing)}");
                sequences++;
            }
        }
        // Four screens have 4! = 24 orders, and each opening order meets each closing order: 24 ×
        // 24 = 576. Without the count, an Orders that yielded too little would shorten the test
        // unnoticed.
        Assert.Equal(576, sequences);

        // With everything gone the same key moves the tile again.
        run.PressKey(Key.Left);
        Assert.Equal(0, run.Pan[1, 0]);
    }

    [Fact]
    public void A_winning_move_that_only_merges_keeps_the_board_locked_under_the_theme_clear_result()
    {
        using var f = new BoardFixture(withModels: true);
        // Theme 0 ends at "2048" (index 10); the two "1024" merge where they stand, nothing slides.
        f.SetBoard("1024 1024 . .|. . . .|. . . .|. . . .");
        f.Pan.UnlockInputPass();
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        f.SettleGlides();
        // The result opens a moment after the winning tile popped.
        f.Host.StepUntil(() => f.Window.mMode == CPlayGameWindow.EMODE.ClearThema, 60);
        string before = f.Board();

        // The merged tile stands at the left end of the first row, so an open board would let it
        // slide right. An unchanged board string shows that the swipes were ignored.
        f.Pan.OnSwipeMoveObject(EDirection.Right);
        f.Pan.OnSwipeMoveObject(EDirection.Down);

        Assert.True(f.Pan.InputPass, "input stays locked under the theme-clear result");
        Assert.False(f.Pan.IsTurnPending);
        Assert.Equal(before, f.Board());
    }

    /// <summary>
    /// The question must restore the lock state from before it opened, not simply unlock. With the
    /// lock on, No leaves InputPass true and the tile stays as 0 at [1, 1]; with it off, the Left
    /// key moves the tile away and the cell reads -1, the empty value.
    /// </summary>
    [Theory]
    [InlineData(CPlayGameWindow.EMODE.ResultGameOver, true)]
    [InlineData(CPlayGameWindow.EMODE.ClearThema, true)]
    [InlineData(CPlayGameWindow.EMODE.Def, false)]
    public void No_to_the_quit_question_gives_back_the_lock_it_found(CPlayGameWindow.EMODE mode, bool locked)
    {
        using var run = new GameRun();
        run.RunToPlay();
        PlaceLoneTile(run.Pan);
        CPlayGameWindow play = Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)!;
        if (locked)
        {
            run.Pan.LockInputPass();
        }
        play.SetMode(mode);

        run.PressKey(Key.Escape);
        Global.GameMgr!.QuitQuestion!.OnBtnNo();
        run.Step();
        run.PressKey(Key.Left);

        Assert.Equal(locked, run.Pan.InputPass);
        Assert.Equal(locked ? 0 : -1, run.Pan[1, 1]);
    }

    [Fact]
    public void A_board_that_starts_under_the_quit_question_of_the_title_waits_for_the_answer()
    {
        // A returning player, so no tutorial holds the board.
        using var run = new GameRun(seed: GameRun.ReturningPlayer);
        run.StepUntil(() => Global.DataMgr.IsLoad && Global.WindowMgr.LoginWindowN != null && Global.SceneMgr?.IsGameScene() != true);
        run.PressKey(Key.Escape);
        CMsgBox question = Assert.IsType<CMsgBox>(Global.GameMgr!.QuitQuestion);
        // The title's own start runs on under the question.
        run.StepUntil(() => Global.PanMgr is { PanBase: not null, InputPass: false });
        run.Step(3);
        PlaceLoneTile(run.Pan);

        // The input lock is already open here, so it is the question's cover that has to keep the
        // tile in place.
        run.PressKey(Key.Left);
        Assert.Equal(0, run.Pan[1, 1]);

        question.OnBtnNo();
        run.Step();
        run.PressKey(Key.Left);
        Assert.Equal(0, run.Pan[1, 0]);
    }

    /// <summary>
    /// Swipes straight at the board, past the key handling, so the board itself has to refuse. The
    /// pending-turn check also catches a move that was accepted but has not yet changed the cells.
    /// </summary>
    private static void AssertShut(GameRun run, string when)
    {
        Assert.True(CPanManager.IsCovered(), "the board is covered " + when);
        run.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.True(run.Pan[1, 1] == 0 && !run.Pan.IsTurnPending, "the board did not move " + when);
    }

    // One "2" in the middle of an otherwise empty board: every direction moves it.
    private static void PlaceLoneTile(CPanManager pan)
    {
        // The row is i / 4 and the column i % 4, so i = 6 clears [1, 2].
        for (int i = 0; i < 16; i++)
        {
            pan[i / 4, i % 4] = GlobalValue.INVALID_VALUE;
        }
        pan[1, 1] = 0;
        pan.UpdateDataDeco();
        // The lock must be off here, or a tile that stays put later would prove nothing about the
        // cover.
        Assert.False(pan.InputPass);
    }

    /// <summary>
    /// Only the box is stored in the dictionary, because Close has to press OK on that very
    /// instance; the other screens are found again through the window manager. The name "result"
    /// has no case of its own and takes the default branch, here and in Close, so a new screen
    /// needs a case in both.
    /// </summary>
    private static void Open(string cover, Dictionary<string, CMsgBox?> open)
    {
        CWindowManager windows = Global.WindowMgr;
        switch (cover)
        {
            case "box": open[cover] = windows.CreateMsgBox("notice", EMSG_BOX_STYLE.OK, null, null); break;
            case "waiting": windows.WaitingWindow!.Play(true, true, false, null); break;
            case "loading": Assert.NotNull(windows.OpenLoadingWindow(true)); break;
            case "terms": Assert.NotNull(windows.GetDynamicWindow<CWindow>(EWINDOW_ID.TermsOfServiceWindow)); break;
            default: Play().SetMode(CPlayGameWindow.EMODE.ResultGameOver); break;
        }
    }

    private static void Close(string cover, Dictionary<string, CMsgBox?> open)
    {
        CWindowManager windows = Global.WindowMgr;
        switch (cover)
        {
            case "box": open[cover]!.OnBtnOK(); break;
            case "waiting": windows.WaitingWindow!.Stop(0f); break;
            case "loading": windows.OpenLoadingWindow(false); break;
            case "terms": windows.DestroyDynamicWindow(EWINDOW_ID.TermsOfServiceWindow); break;
            default: Play().SetMode(CPlayGameWindow.EMODE.Def); break;
        }
    }

    private static CPlayGameWindow Play() => Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)!;

    /// <summary>
    /// Yields every order by putting each item first in turn, followed by every order of the rest:
    /// a, b, c gives abc, acb, bac, bca, cab, cba. One item or none yields the array itself once,
    /// which ends the recursion.
    /// </summary>
    private static IEnumerable<string[]> Orders(string[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }
        for (int i = 0; i < items.Length; i++)
        {
            string[] rest = [.. items[..i], .. items[(i + 1)..]];
            foreach (string[] tail in Orders(rest))
            {
                yield return [items[i], .. tail];
            }
        }
    }
}
