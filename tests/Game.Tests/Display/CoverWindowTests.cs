using System.Numerics;
using MeadowMerge.Tests.Board;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// In the real window with real keys: the board takes no key while the quit question of the title, the
/// theme-clear result after a merge-only winning move, or the game-over result with its answered quit
/// question lies over it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CoverWindowTests
{
    private static readonly Vector2 NoButton = new(125f, -128f);

    [DisplayTheory(XInput = true)]
    [InlineData(ELANGUAGE_TYPE.eng)]
    public void Keys_never_reach_the_board_under_a_covering_screen(ELANGUAGE_TYPE language)
    {
        // A returning player: no tutorial over the board.
        using var run = new PlayRun(language, seed: GameRun.ReturningPlayer);
        // A key passes the logos.
        run.Key("space");
        run.RunUntil(() => run.Login.m_Login!.ActiveSelf, 30 * 6);

        // Escape on the title: the question opens and the start runs on under it.
        run.Key("Escape");
        Assert.NotNull(Global.GameMgr!.QuitQuestion);
        run.RunUntil(() => Global.PanMgr is { PanBase: not null, InputPass: false }, 30 * 6);
        CPanManager pan = Global.PanMgr!;
        run.Frames(4);
        BoardText.SetBoard(pan, Rows(c => c == 5 ? 0 : -1));
        run.Key("Left");
        Assert.Equal(0, pan[1, 1]);
        run.Click(NoButton);
        run.RunUntil(() => Global.GameMgr.QuitQuestion == null, 30);
        run.Key("Left");
        run.RunUntil(() => !pan.IsTurnPending && pan[1, 0] >= 0, 30 * 2);

        // A winning move that only merges (two tiles one below the target side by side), then arrow keys
        // under the result.
        CPlayGameWindow window = run.Window!;
        BoardText.SetBoard(pan, Rows(c => c < 2 ? pan.clearNumIndex - 1 : -1));
        run.Frames(2);
        run.Key("Left");
        run.RunUntil(() => window.mMode == CPlayGameWindow.EMODE.ClearThema, 30 * 3);
        int[,] cleared = PlayWindowTests.Grid(pan);
        run.Key("Right");
        run.Key("Down");
        run.Frames(10);
        Assert.Equal(cleared, PlayWindowTests.Grid(pan));

        // The game-over result: Escape, No, then arrow keys.
        window.SetMode(CPlayGameWindow.EMODE.Def);
        pan.ClearThemaContinueChallenge();
        BoardText.SetBoard(pan, [[0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 2, 3], [4, 5, 6, 7]]);
        run.Frames(2);
        run.Key("Left");
        run.RunUntil(() => window.mMode == CPlayGameWindow.EMODE.ResultGameOver, 30 * 3);
        // Something the board could still do, were it open.
        BoardText.SetBoard(pan, Rows(c => c == 5 ? 0 : -1));
        run.Key("Escape");
        Assert.NotNull(Global.GameMgr.QuitQuestion);
        run.Click(NoButton);
        run.RunUntil(() => Global.GameMgr.QuitQuestion == null, 30);
        run.Key("Left");
        run.Key("Up");
        run.Frames(10);
        Assert.Equal(0, pan[1, 1]);
        Assert.True(pan.InputPass, "No gave back the result screen's lock");
        Assert.Empty(run.Errors);
    }

    private static int[][] Rows(Func<int, int> cell) =>
        Enumerable.Range(0, 4).Select(y => Enumerable.Range(0, 4).Select(x => cell(y * 4 + x)).ToArray()).ToArray();
}
