/*
 * Runs the host, its window and its audio device for real, through a DisplayHarness that each
 * display test builds for itself and disposes. The tests cover the run loop from start to quit, a
 * start that must fail on a spoiled font, and sound playback. The last test opens no window and
 * feeds made-up environment values to the display check. QuitAfter is the component that ends the
 * run loop from inside a frame and counts the quit notices it receives.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Display;

[Collection(DisplayCollection.Name)]
public sealed class HostTests
{
    [DisplayFact]
    public void Quitting_from_the_game_ends_the_loop_and_runs_the_quit_notices_and_the_save_once()
    {
        using var h = new DisplayHarness();
        QuitAfter quitter = h.Engine.CreateObject("Quitter").AddComponent<QuitAfter>();
        // Must be set before Run: Update counts 3, 2, 1, 0 and quits during the third frame, hence
        // the three frames expected below.
        quitter.Frames = 3;

        Assert.Equal(0, h.Host.Run());
        h.Host.Shutdown();

        Assert.Equal(3, h.Host.FramesRun);
        // Read after both Run and Shutdown, so a second notice sent by either one would show up as
        // 2.
        Assert.Equal(1, quitter.QuitNotices);
        Assert.True(File.Exists(Path.Combine(h.DataDir, "settings.json")));
    }

    /// <summary>
    /// Keeps the first half of the file byte for byte, so it still begins like a real font. The
    /// file must already exist, as FileMode.Open throws otherwise.
    /// </summary>
    private static void Cut(string file)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Write);
        fs.SetLength(fs.Length / 2);
    }

    [DisplayFact]
    public void A_font_that_cannot_load_as_asked_refuses_the_window_and_leaves_it_closed()
    {
        (string Name, Action<string> Spoil)[] cases =
        [
            ("not a font", dir => File.WriteAllBytes(Path.Combine(dir, "ui_font.ttf"), new byte[512])),
            ("no glyph list", dir => File.Delete(Path.Combine(dir, "ui_font_chars.txt"))),
            ("bad glyph list", dir => File.AppendAllText(Path.Combine(dir, "ui_font_chars.txt"), "U+ZZZZ\n")),
            ("no font", dir => File.Delete(Path.Combine(dir, "ui_font.ttf"))),
            // raylib's reader would run past the end of a cut font and end the process.
            ("cut short", dir => Cut(Path.Combine(dir, "ui_font.ttf"))),
        ];
        foreach ((string name, Action<string> spoil) in cases)
        {
            // Dispose is reached only when the constructor succeeds. A harness that opens despite
            // the spoiled font is therefore closed again, and the case fails with "no exception".
            var ex = Record.Exception(() => new DisplayHarness(prepareContent: root => spoil(Path.Combine(root, "Fonts"))).Dispose());
            Assert.True(ex is FontLoadException, $"{name}: {ex?.GetType().Name ?? "no exception"}");
            Assert.Contains("ui_font", ex!.Message, StringComparison.Ordinal);
        }
        // The window closed each time: a good font opens it again.
        using var h = new DisplayHarness();
        Assert.True(h.Backend.IsOpen);
    }

    [DisplayFact]
    public void One_shots_overlap_and_a_looping_stream_plays_pauses_and_stops_on_the_sound_device()
    {
        using var h = new DisplayHarness();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            // CI points ALSA at a null device: the real sound path must have opened.
            Assert.True(h.Backend.HasSoundDevice);
        }
        IAudioDevice audio = h.Engine.Audio;
        string sounds = Path.Combine(DisplayHarness.ShippedContent, "Sounds");
        var click = new AudioClipAsset("Sounds/SFX/button", Path.Combine(sounds, "SFX", "button.wav"), 0.12f);
        var music = new AudioClipAsset("Sounds/BGM/bgm_play", Path.Combine(sounds, "BGM", "bgm_play.ogg"), 60f);
        Assert.True(music.IsStream);

        int first = audio.Play(click, 1f, 1f, loop: false);
        int second = audio.Play(click, 0.5f, 1.2f, loop: false);
        int song = audio.Play(music, 0.8f, 1f, loop: true);

        // A set drops duplicates, so three entries prove three different handles. Zero is excluded
        // next because Play returns it when a clip cannot be played.
        Assert.Equal(3, new HashSet<int>([first, second, song]).Count);
        Assert.DoesNotContain(0, (int[])[first, second, song]);
        Assert.True(audio.IsPlaying(first) && audio.IsPlaying(second));
        audio.SetPaused(song, true);
        audio.Update(1f / 30);
        // A paused sound counts as not playing, although its handle stays valid and resumes below.
        Assert.False(audio.IsPlaying(song));
        audio.SetPaused(song, false);
        // The device plays by the clock: feed it frames until the 0.12 s clicks have ended; the looping music goes on.
        RealTime.Until(() => !audio.IsPlaying(first) && !audio.IsPlaying(second), TimeSpan.FromSeconds(5), "the clicks to end",
            between: () => audio.Update(1f / 30));
        Assert.True(audio.IsPlaying(song));
        audio.Stop(song);
        Assert.False(audio.IsPlaying(song));
        if (h.Backend.HasSoundDevice)
        {
            // Both plays fail with 0, yet a single warning may name the clip: a missing sound
            // played repeatedly must not fill the log.
            var missing = new AudioClipAsset("Sounds/none", Path.Combine(sounds, "none.wav"), 1f);
            Assert.Equal(0, audio.Play(missing, 1f, 1f, false));
            Assert.Equal(0, audio.Play(missing, 1f, 1f, false));
            Assert.Single(h.Warnings, w => w.Message.Contains("Sounds/none", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_display_check_names_what_is_missing_only_when_no_display_is_set()
    {
        (string? Display, string? Wayland, bool Missing)[] cases =
        [
            (null, null, true),
            ("", "", true),
            (":99", null, false),
            (null, "wayland-0", false),
        ];
        foreach ((string? display, string? wayland, bool missing) in cases)
        {
            // The lookup is passed in, so the process's own environment is neither read nor
            // changed here.
            string? problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null);
            // Outside Linux the expected answer is null for every case, even with neither variable
            // set.
            if (!OperatingSystem.IsLinux())
            {
                Assert.Null(problem);
            }
            else if (missing)
            {
                Assert.Contains("DISPLAY", problem, StringComparison.Ordinal);
            }
            else
            {
                Assert.Null(problem);
            }
        }
    }

    private sealed class QuitAfter : Component
    {
        /// <summary>
        /// Frames left before quitting. Left at 0, the first Update takes it to -1 and the quit is
        /// not triggered.
        /// </summary>
        public int Frames { get; set; }

        public int QuitNotices { get; private set; }

        protected override void Update()
        {
            if (--Frames == 0)
            {
                Engine.Application.Quit();
            }
        }

        protected override void OnApplicationQuit()
        {
            QuitNotices++;
            Engine.Settings.SetInt("quit", QuitNotices);
        }
    }
}
