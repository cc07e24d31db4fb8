/*
 * Drives a MoveTurn by hand, without a board or models. Begin opens a turn, AddGlide announces one
 * arrival and returns the serial shared by the turn's glides, EndPhases closes the announcing, and
 * Arrive counts one glide in. The answer true is the signal that the turn is over, and a turn
 * gives it at most once, from whichever of EndPhases, Arrive or FinishNow completes it.
 */
namespace MeadowMerge.Tests.Board;

/// <summary>Every move's turn ends exactly once, however its glides arrive.</summary>
public class MoveTurnTests
{
    [Fact]
    public void The_last_arrival_ends_the_turn_once()
    {
        var turn = new MoveTurn();
        turn.Begin();
        int serial = turn.AddGlide();
        turn.AddGlide();
        // Two arrivals are still outstanding here, so the answer true is left to the second
        // Arrive.
        Assert.False(turn.EndPhases());
        Assert.True(turn.IsPending);

        Assert.False(turn.Arrive(serial));
        Assert.True(turn.Arrive(serial));
        Assert.False(turn.Arrive(serial));
        Assert.False(turn.IsPending);
        Assert.False(turn.FinishNow());
    }

    [Fact]
    public void Arrivals_during_the_move_end_the_turn_only_when_the_move_is_over()
    {
        var turn = new MoveTurn();
        turn.Begin();
        int serial = turn.AddGlide();
        Assert.False(turn.Arrive(serial)); // a model already in reach calls back at once
        turn.AddGlide();
        // Both announced glides are in, but the move could still add more, so the answer waits for
        // EndPhases.
        Assert.False(turn.Arrive(serial));
        Assert.True(turn.EndPhases());
    }

    [Fact]
    public void A_move_without_glides_has_no_turn()
    {
        var turn = new MoveTurn();
        Assert.False(turn.IsPending);
        turn.Begin();
        Assert.False(turn.EndPhases());
        Assert.False(turn.IsPending);
        Assert.False(turn.FinishNow());
    }

    [Fact]
    public void Late_glides_of_a_merge_only_move_do_not_touch_the_next_turn()
    {
        var turn = new MoveTurn();
        turn.Begin();
        int first = turn.AddGlide();
        turn.AddGlide();
        Assert.False(turn.EndPhases());
        Assert.False(turn.Arrive(first));

        // The next swipe comes while one glide of the first move is still under way: that turn ends now.
        Assert.True(turn.FinishNow());
        Assert.False(turn.FinishNow());
        turn.Begin();
        int second = turn.AddGlide();
        turn.AddGlide();
        Assert.False(turn.EndPhases());

        // The late glide carries the first turn's serial and is not counted, so the second turn
        // still needs both of its own arrivals.
        Assert.False(turn.Arrive(first));
        Assert.Equal(0, turn.CurCallbackCount);
        Assert.False(turn.Arrive(second));
        Assert.True(turn.Arrive(second));
        Assert.False(turn.Arrive(first));
    }

    [Fact]
    public void A_cancelled_turn_never_ends()
    {
        var turn = new MoveTurn();
        turn.Begin();
        int serial = turn.AddGlide();
        turn.EndPhases();
        // Cancel drops the turn without signalling an end, so the outstanding arrival must not
        // signal one either.
        turn.Cancel();
        Assert.False(turn.Arrive(serial));
        Assert.False(turn.FinishNow());
        Assert.False(turn.IsPending);
    }

    [Fact]
    public void No_early_finish_while_the_move_runs()
    {
        var turn = new MoveTurn();
        turn.Begin();
        turn.AddGlide();
        Assert.False(turn.FinishNow());
    }
}
