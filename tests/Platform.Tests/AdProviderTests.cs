/*
 * Tests the simulated advert provider: banners, interstitials and the rewarded video, with the
 * analytics lines they write. Host fixes load time, failure rate and durations, so outcomes depend
 * only on how many frames are stepped. Tests load an advert, step until it is ready, show or click
 * it, then compare its flags and events with what Counted reads back from the log. Two small
 * components record what the game itself sees of pauses and presses.
 */
using System.Numerics;
using System.Text.Json;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ads;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

public sealed class AdProviderTests
{
    /// <summary>
    /// Seconds per step; the step counts in these tests are chosen around load times and delays
    /// measured with it.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Equal minimum and maximum make the load time exact, and a failure rate of 0 or 1 leaves
    /// nothing to chance. The single creative makes the drawn text predictable.
    /// </summary>
    private static HeadlessHost Host(float failureRate = 0f, float loadSeconds = 0.5f)
    {
        var host = new HeadlessHost();
        AdSettings s = host.Engine.Ads.Settings;
        s.LoadMinSeconds = loadSeconds;
        s.LoadMaxSeconds = loadSeconds;
        s.FailureRate = failureRate;
        s.VideoSeconds = 2f;
        s.InterstitialCloseDelay = 1f;
        s.Seed = 3;
        host.Engine.Ads.SetCreatives([new AdCreative("Head", "Line", "Atlas/None", ["tile"], null)]);
        return host;
    }

    /// <summary>
    /// GetProperty throws on a line without a format attribute, so this suits only tests in which
    /// adverts alone write to the log.
    /// </summary>
    private static List<(string Event, string Format)> Counted(HeadlessHost host) => host.Engine.Analytics.ReadLines()
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("attributes").GetProperty("format").GetString()!))
        .ToList();

    /// <summary>
    /// Press and release get a step each, so the engine sees both. A click therefore advances the
    /// clock by 0.2 s, which counts towards close delays.
    /// </summary>
    private static void Click(HeadlessHost host, Vector2 canvas)
    {
        Vector2 at = host.Engine.Ads.CanvasToScreen(canvas);
        host.PointerDown(at.X, at.Y);
        host.Step(1, Frame);
        host.PointerUp(at.X, at.Y);
        host.Step(1, Frame);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_load_takes_its_time_then_succeeds_or_fails_as_the_settings_say(float failureRate, bool loads)
    {
        using HeadlessHost host = Host(failureRate);
        BannerAd banner = host.Engine.Ads.CreateBanner(AdFormat.TopBanner, "top");
        string? failure = null;
        int loaded = 0;
        banner.Loaded += () => loaded++;
        banner.FailedToLoad += reason => failure = reason;
        banner.Load();
        // 4 × 0.1 = 0.4 s is still short of the 0.5 s load; the two further steps reach 0.6 s and
        // pass it.
        host.Step(4, Frame);
        Assert.True(banner.IsLoading);
        Assert.False(banner.IsVisible);

        host.Step(2, Frame);
        Assert.False(banner.IsLoading);
        Assert.Equal(loads, banner.IsLoaded);
        Assert.Equal(loads, banner.IsVisible);      // a loaded banner shows itself
        Assert.Equal(loads ? 1 : 0, loaded);
        Assert.Equal(loads ? null : "No fill", failure);
        Assert.Equal(loads ? [("ad_impression", "TopBanner")] : [], Counted(host));
        Assert.Equal(loads, host.LastFrame.Any(c => c.Text == "Head  ·  Line"));
    }

    [Fact]
    public void Without_adverts_to_serve_every_load_fails_and_a_hidden_banner_stays_hidden_once_loaded()
    {
        using HeadlessHost host = Host(loadSeconds: 0f);
        BannerAd hidden = host.Engine.Ads.CreateBanner(AdFormat.MediumRectangle, "middle");
        hidden.Load();
        // Hidden while the load is pending, so finishing the load must not show the banner, and no
        // impression is counted.
        hidden.Hide();
        host.Step(1, Frame);
        Assert.True(hidden.IsLoaded);
        Assert.False(hidden.IsVisible);
        Assert.Empty(Counted(host));

        // The failure rate is still 0 here, so the empty advert list alone causes the failure.
        host.Engine.Ads.SetCreatives([]);
        string? failure = null;
        InterstitialAd ad = host.Engine.Ads.CreateInterstitial("i");
        ad.FailedToLoad += r => failure = r;
        ad.Load();
        host.Step(1, Frame);
        Assert.Equal("No adverts to serve", failure);
        Assert.False(ad.Show());
    }

    [Fact]
    public void An_interstitial_covers_the_game_takes_its_input_and_closes_with_its_button_after_the_delay()
    {
        using HeadlessHost host = Host(loadSeconds: 0f);
        AdProvider ads = host.Engine.Ads;
        InterstitialAd ad = ads.CreateInterstitial("i");
        var pauses = new List<(bool Paused, bool Background)>();
        host.Engine.CreateObject("listener").AddComponent(new PauseListener(pauses));
        int closed = 0;
        ad.Closed += () => closed++;
        ad.Load();
        host.Step(1, Frame);
        Assert.True(ad.Show());
        Assert.Equal([(true, true)], pauses);
        // The showing advert owns the pause: neither call may reach the listener, and the restore
        // must not resume the game beneath it.
        host.Engine.NotifyPause(true, background: true);    // minimised and restored meanwhile
        host.Engine.NotifyPause(false);
        Assert.Equal([(true, true)], pauses);

        // A click on the close button's place before the delay is the advert's click; a key goes nowhere.
        Click(host, new Vector2(AdProvider.CloseButton.CenterX, AdProvider.CloseButton.CenterY));
        host.KeyDown(Key.Space);
        host.Step(1, Frame);
        Assert.False(host.Engine.Input.GetKeyDown(Key.Space));
        Assert.True(ad.IsShowing);
        // Three steps have passed since Show, two of them in the click. The remaining 0.7 s is
        // rounded up to 1.
        Assert.Equal(1, ad.SecondsToClose);
        host.KeyUp(Key.Space);
        // Brings the time shown to 1.1 s, past the 1 s delay.
        host.Step(8, Frame);
        Assert.True(ad.CanClose);

        Click(host, new Vector2(AdProvider.CloseButton.CenterX, AdProvider.CloseButton.CenterY));
        Assert.False(ad.IsShowing);
        Assert.Null(ads.Showing);
        Assert.Equal(1, closed);
        // The game resumes only on closing, and the background flag still reads true in that
        // callback.
        Assert.Equal([(true, true), (false, true)], pauses);
        Assert.False(ad.IsLoaded);                  // used up: the next showing needs a new load
        // A single click entry: the early press counted as the advert's, the one that closed it
        // did not.
        Assert.Equal([("ad_impression", "Interstitial"), ("ad_click", "Interstitial")], Counted(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_rewards_only_when_played_to_its_end(bool watchToTheEnd)
    {
        using HeadlessHost host = Host(loadSeconds: 0f);
        RewardedVideoAd video = host.Engine.Ads.RewardedVideo;
        var events = new List<string>();
        video.Opening += () => events.Add("opening");
        video.Rewarded += () => events.Add("rewarded");
        video.Closed += () => events.Add("closed");
        video.Load(null, "v");
        host.Step(1, Frame);
        Assert.True(video.Show());
        host.Step(5, Frame);
        // After 0.5 s of a 2 s video, 1.5 s remain and are shown as 2.
        Assert.Equal(2, video.SecondsLeft);
        Assert.Contains(host.LastFrame, c => c.Text == "2");          // the countdown is drawn
        if (watchToTheEnd)
        {
            // 21 steps in all make 2.1 s, just past the end of the video.
            host.Step(16, Frame);
            Assert.True(video.Finished);
        }
        // The back key closes it at any time.
        host.PressKey(Key.Escape);
        Assert.False(video.IsShowing);
        // The reward must be raised before the close, and an early close raises none.
        Assert.Equal(watchToTheEnd ? ["opening", "rewarded", "closed"] : ["opening", "closed"], events);
        Assert.Equal(watchToTheEnd, Counted(host).Contains(("ad_reward", "RewardedVideo")));
    }

    [Fact]
    public void A_click_on_a_banner_is_counted_and_kept_from_the_game()
    {
        using HeadlessHost host = Host(loadSeconds: 0f);
        BannerAd banner = host.Engine.Ads.CreateBanner(AdFormat.TopBanner, "top");
        banner.Load();
        host.Step(1, Frame);
        var downs = new List<bool>();
        host.Engine.CreateObject("watcher").AddComponent(new PointerWatcher(downs));
        RectF b = banner.Bounds;
        Vector2 at = host.Engine.Ads.CanvasToScreen(new Vector2(b.CenterX, b.CenterY));
        host.PointerDown(at.X, at.Y);
        host.Step(1, Frame);
        // Release and next press fall into the same step, so the watcher records just one entry
        // per press.
        host.PointerUp(at.X, at.Y);
        Vector2 below = host.Engine.Ads.CanvasToScreen(new Vector2(0f, 0f));
        host.PointerDown(below.X, below.Y);
        host.Step(1, Frame);
        // False is the press on the banner: the game sees the pointer held but never its down
        // event. True is the press at the canvas centre, outside the banner.
        Assert.Equal([false, true], downs);
        Assert.Equal([("ad_impression", "TopBanner"), ("ad_click", "TopBanner")], Counted(host));
    }

    [Fact]
    public void The_analytics_file_takes_one_line_per_event_and_an_unwritable_file_costs_one_warning()
    {
        using var host = new HeadlessHost();
        AnalyticsLog log = host.Engine.Analytics;
        // The quotes check that values are escaped, since each line must parse as JSON on its own.
        log.LogEvent("AD_Reward", "type", "Coin \"quoted\"");
        log.LogEvent("Push", [new("token", "t"), new("kind", "k")]);
        string[] lines = log.ReadLines().ToArray();
        Assert.Equal(2, lines.Length);
        JsonElement first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("AD_Reward", first.GetProperty("event").GetString());
        Assert.Equal("Coin \"quoted\"", first.GetProperty("attributes").GetProperty("type").GetString());

        File.Delete(log.FilePath);
        // A directory at that path makes each later write fail. LogEvent must not throw, and the
        // second failure must not warn again.
        Directory.CreateDirectory(log.FilePath);     // a folder where the file should be
        log.LogEvent("a", "b", "c");
        log.LogEvent("a", "b", "c");
        Assert.Single(host.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("analytics", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the background flag inside the callback, so each entry holds its value at the moment
    /// of the change.
    /// </summary>
    private sealed class PauseListener(List<(bool, bool)> pauses) : Component
    {
        protected internal override void OnApplicationPause(bool pauseStatus) =>
            pauses.Add((pauseStatus, Engine.Application.PauseWasBackground));
    }

    private sealed class PointerWatcher(List<bool> downs) : Component
    {
        protected internal override void Update()
        {
            // Down is tested first because the pointer may also count as held on that frame. With
            // no pointer activity nothing is recorded.
            if (Engine.Input.PointerDown)
            {
                downs.Add(true);
            }
            else if (Engine.Input.PointerHeld)
            {
                downs.Add(false);
            }
        }
    }
}
