/*
 * Checks what StopRequests.OnSignal answers: true holds the signal back, false lets it end the
 * process. The first call returns at once, and a second one blocks until SaveDone is called or
 * SaveWait runs out.
 */
using System.Diagnostics;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Desktop;

public sealed class StopRequestsTests
{
    [Fact]
    public async Task The_first_signal_is_held_back_and_a_second_one_waits_for_the_quit_save()
    {
        // Five minutes is far beyond the 30 seconds of WaitFor, so within this test only SaveDone
        // can release the second signal.
        using var stop = new StopRequests { SaveWait = TimeSpan.FromMinutes(5) };
        Assert.True(stop.OnSignal());
        Assert.True(stop.IsAsked);

        Task<bool> second = Task.Run(stop.OnSignal);
        // Also stops when the second call has already returned, so that the next assertion reports
        // it at once instead of a timeout.
        WaitFor(() => stop.Waiting == 1 || second.IsCompleted, "the second signal to wait for the save");
        Assert.False(second.IsCompleted, "the second signal ended the game before the save");

        stop.SaveDone();
        Assert.False(await second);               // now it may end the process
        Assert.False(stop.OnSignal());             // and any later one at once
    }

    [Fact]
    public void A_second_signal_ends_a_game_whose_save_never_finishes_after_the_wait()
    {
        using var stop = new StopRequests { SaveWait = TimeSpan.FromMilliseconds(1) };
        stop.OnSignal();
        // SaveDone is never called here, so only the expired wait can let this call return.
        Assert.False(stop.OnSignal());
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "waited in vain for " + what);
            Thread.Yield();
        }
    }
}
