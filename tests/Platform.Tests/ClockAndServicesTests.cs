/*
 * Checks the small engine services: the game clock, the seeded random source, the filter on
 * addresses passed to the system, and the quit request. Apart from the random source, which is
 * built directly, they are reached through a fresh headless host.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

public class ClockAndServicesTests
{
    [Fact]
    public void The_clock_counts_frames_and_scaled_and_real_time()
    {
        using var host = new HeadlessHost();
        GameClock clock = host.Engine.Clock;
        clock.TimeScale = 0.5f;
        // Ten frames of 0.1 s at half speed give 1.0 s of real time, 0.5 s of game time and a last
        // delta of 0.05 s.
        host.Step(10, 0.1f);
        Assert.Equal(10, clock.FrameCount);
        Assert.Equal(0.5, clock.Time, 3);
        Assert.Equal(1.0, clock.RealTime, 3);
        Assert.Equal(0.05f, clock.DeltaTime, 3);
        // A 5 s frame is longer than the clock accepts, so even the unscaled delta is cut to the
        // maximum.
        host.Step(1, 5f);
        Assert.Equal(clock.MaximumDeltaTime, clock.UnscaledDeltaTime);
    }

    [Fact]
    public void A_seeded_random_source_repeats_its_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // ToArray fixes the numbers; a lazy query would draw new ones from the source each time it
        // is enumerated. The upper bound 101 is exclusive, hence the check for 1 to 100.
        int[] first = Enumerable.Range(0, 20).Select(_ => a.Range(1, 101)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(1, 101)));
        Assert.All(first, v => Assert.InRange(v, 1, 100));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("mailto:support@meadowmerge.example?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Only_pages_and_mail_are_handed_to_the_system(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var seen = new List<Uri>();
        // Stands in for the system's opener, so no browser starts and a refused address can be
        // seen not to get this far.
        host.Engine.Application.UrlOpener = u => { seen.Add(u); return true; };
        Assert.Equal(opened, host.Engine.Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }

    [Fact]
    public void Quit_is_raised_once()
    {
        using var host = new HeadlessHost();
        int raised = 0;
        host.Engine.Application.QuitRequested += () => raised++;
        host.Engine.Application.Quit();
        host.Engine.Application.Quit();
        Assert.True(host.Engine.Application.IsQuitRequested);
        Assert.Equal(1, raised);
    }
}
