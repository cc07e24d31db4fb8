using System.Numerics;
using MeadowMerge.Platform.Ui;
using MeadowMerge.Tests.Board;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The board and the endings in the real window with real X input: the cells inside the frame's well at
/// two window sizes, the theme-clear result only after the winning tile has popped, the game-over result
/// folded away to show the final board, and the new-best cue. Screenshots go to docs/screens/ when
/// MEADOWMERGE_SCREENS names the folder.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class EndingScreensTests
{
    [DisplayTheory(XInput = true)]
    [InlineData(540, 960, true)]
    [InlineData(720, 1280, false)]
    public void The_board_and_the_endings_show_as_they_should(int width, int height, bool endings)
    {
        using var run = new PlayRun(ELANGUAGE_TYPE.eng, seed: GameRun.ReturningPlayer, width: width, height: height);
        run.RunUntil(() => run.BoardShown, 30 * 30);
        CPanManager pan = Global.PanMgr!;
        CPlayGameWindow window = run.Window!;
        run.RunUntil(() => !pan.InputPass, 30 * 5);
        BoardText.SetBoard(pan, [[0, 1, 2, -1], [3, 4, 5, -1], [6, 7, 8, -1], [-1, -1, -1, -1]]);
        run.Frames(4);
        run.Shot($"board_{width}x{height}");
        if (!endings)
        {
            return;
        }

        // The winning merge: the result waits until the merged tile has glided and popped.
        int target = pan.clearNumIndex;
        BoardText.SetBoard(pan, [[-1, -1, target - 1, target - 1], [0, -1, -1, -1], [-1, -1, -1, -1], [-1, -1, -1, -1]]);
        run.Frames(2);
        run.Drag(Vector2.Zero, new Vector2(-200f, 0f));
        run.RunUntil(() => pan.IsClearWaiting || window.mMode == CPlayGameWindow.EMODE.ClearThema, 30 * 3);
        Assert.True(pan.IsClearWaiting, "the result waits for the pop");
        run.RunUntil(() => window.mMode == CPlayGameWindow.EMODE.ClearThema, 30 * 2);
        run.Frames(8);
        run.Shot("clear_after_merge_eng");
        window.OnBtnContinueChallenge();
        run.Frames(4);

        // Game over on the first finished game: a new best, with its label.
        BoardText.SetBoard(pan, [[0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 2, 3], [4, 5, 6, 7]]);
        run.Frames(2);
        run.Drag(Vector2.Zero, new Vector2(-200f, 0f));
        run.RunUntil(() => window.mMode == CPlayGameWindow.EMODE.ResultGameOver, 30 * 3);
        run.Frames(10);
        Assert.True(window.mResultNewBest!.ActiveInHierarchy, "the new-best label");
        run.Shot("new_best_eng");

        // "Look at the board" folds the result away; the button at the bottom brings it back.
        run.Click(ButtonAt(window.mResultCard!, "LookBoard"));
        run.RunUntil(() => window.IsLookingAtBoard, 30);
        run.Frames(4);
        run.Shot("gameover_board_eng");
        run.Click(ButtonAt(window.mBtnShowResult!, "ShowResult"));
        run.RunUntil(() => !window.IsLookingAtBoard, 30);
        Assert.Empty(run.Errors);
    }

    private static Vector2 ButtonAt(MeadowMerge.Platform.GameObject root, string name)
    {
        UiButton button = root.GetComponentsInChildren<UiButton>().First(b => b.GameObject.Name == name);
        return new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
    }
}
