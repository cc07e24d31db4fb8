using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

/// <summary>
/// A game played on, as a player does: the score grows to values never shown before, new tiles come,
/// merges burst, every turn ends with its sound, and the push inbox is looked at every second. None of it
/// allocates on the frame thread once the first turns have been played.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private static readonly Key[] Arrows = [Key.Left, Key.Up, Key.Right, Key.Down];
    // Made once: a delegate per press would be the test's own allocation.
    private static readonly Action<InputState>[] Presses = Arrows.Select(k => (Action<InputState>)(input => input.SetKey(k, true))).ToArray();
    private static readonly Action<InputState>[] Releases = Arrows.Select(k => (Action<InputState>)(input => input.SetKey(k, false))).ToArray();

    [Fact]
    public void Turns_and_idle_frames_of_a_growing_game_with_sound_allocate_nothing()
    {
        using var run = new GameRun(advertsLoad: true, seed: GameRun.ReturningPlayer);
        run.Host.Backend.KeepFrames = false;
        run.RunToPlay();
        // The host's seconds pass faster than the clock's: folders this run made a moment ago would not
        // yet be trusted to show a change by their times, so they are dated back.
        DateTime longAgo = DateTime.UtcNow.AddHours(-1);
        foreach (string folder in new[] { run.Engine.Services.Push.Inbox, run.Engine.Services.Cloud.Folder })
        {
            if (Directory.Exists(folder))
            {
                Directory.SetLastWriteTimeUtc(folder, longAgo);
            }
        }
        int scoreBefore = run.Pan.Score;
        PlayTurns(run, 0, 20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayTurns(run, 20, 40);
        run.Step(50);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(run.Pan.Score > scoreBefore, "the turns merged tiles");
        Assert.True(run.Pan.PanBase != null && !run.Pan.InputPass, "the game is still on (no game over in these turns)");
        Assert.True(run.Audio.StartedCount > 40, $"the turns played their sounds ({run.Audio.StartedCount})");
        Assert.Equal(0, spent);
    }

    // A tap of an arrow key per turn, then frames until the turn has ended.
    private static void PlayTurns(GameRun run, int first, int count)
    {
        for (int turn = first; turn < first + count; turn++)
        {
            int arrow = turn % Arrows.Length;
            run.Host.Backend.Enqueue(Presses[arrow]);
            run.Step();
            run.Host.Backend.Enqueue(Releases[arrow]);
            for (int frames = 0; run.Pan.IsTurnPending && frames < 60; frames++)
            {
                run.Step();
            }
            run.Step();
        }
    }
}
