/*
 * Sends the game to the background at different moments and inspects the settings store straight
 * afterwards, since the pause notice does its saving before it returns. On the title nothing may
 * be stored; in play the board and records must be, with a half-finished turn completed first.
 */
namespace MeadowMerge.Tests.GameFrame;

public sealed class PauseTests
{
    private static readonly string[] s_SavedKeys = ["PanSaveData", "UserSaveData", "ThemaStep"];

    [Fact]
    public void Going_to_the_background_on_the_title_saves_nothing_and_in_play_saves_the_board_and_the_records()
    {
        using var run = new GameRun();
        run.StepUntil(() => Global.DataMgr.IsLoad);
        run.Engine.NotifyPause(true);
        Assert.DoesNotContain(run.Engine.Settings.Keys, s_SavedKeys.Contains);
        run.Engine.NotifyPause(false);

        run.RunToPlay();
        run.Engine.NotifyPause(true);
        Assert.All(s_SavedKeys, key => Assert.True(run.Engine.Settings.HasKey(key), key));
        Assert.False(run.Engine.Settings.IsDirty);
    }

    [Fact]
    public void Going_to_the_background_while_tiles_glide_finishes_the_turn_before_saving()
    {
        using var run = new GameRun();
        run.RunToPlay();
        int sumBefore = ValueSum(run.Board());
        foreach (EDirection dir in new[] { EDirection.Left, EDirection.Right, EDirection.Up, EDirection.Down })
        {
            // No frame runs between the swipe and the pause, so the tiles are still gliding when
            // the notice arrives.
            run.Pan.OnSwipeMoveObject(dir);
            if (run.Pan.IsTurnPending)
            {
                break;
            }
        }
        Assert.True(run.Pan.IsTurnPending);

        run.Engine.NotifyPause(true);

        Assert.False(run.Pan.IsTurnPending);
        int[] board = run.Board();
        // A merge keeps the sum (2 + 2 = 4), so the whole difference is the new tile, a 2 or a 4.
        Assert.InRange(ValueSum(board) - sumBefore, 2, 4);    // the move's tile was spawned
        CPanSaveData stored = PanStoredForm.SaveData.FromBase64(run.Engine.Settings.GetString("PanSaveData"));
        Assert.Equal(board, stored.Pan.Cast<int>());
    }

    /// <summary>
    /// Index v stands for 2 &lt;&lt; v, so 0 is 2 and 3 is 16; negative cells are empty and
    /// skipped.
    /// </summary>
    private static int ValueSum(int[] cells) => cells.Where(v => v >= 0).Sum(v => 2 << v);
}
