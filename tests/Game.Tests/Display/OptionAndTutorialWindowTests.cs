using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using MeadowMerge.Desktop;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The tutorial, the bonus balloon and the options in the real window with real X input, from a fresh data
/// folder, and the restart into a newly chosen language. Screenshots go to docs/screens/ when
/// MEADOWMERGE_SCREENS names the folder. Skipped without a display or xdotool.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class OptionAndTutorialWindowTests
{
    // Button centres on the 720 x 1280 canvas, as the window templates lay them out.
    private static readonly Vector2 BtnBGM = new(0f, 214f);
    private static readonly Vector2 BtnLanguage = new(0f, -70f);
    private static readonly Vector2 BtnTerms = new(-128f, -302f);
    private static readonly Vector2 BtnCloseOptions = new(272f, 478f);
    private static readonly Vector2 BtnCloseLanguages = new(262f, 358f);
    private static readonly Vector2 BtnJapanese = new(132f, 90f);
    private static readonly Vector2 BtnTermsClose = new(290f, 520f);
    private static readonly Vector2 BoxYes = new(-125f, -128f);
    private static readonly Vector2 BoxNo = new(125f, -128f);

    [DisplayTheory(XInput = true)]
    [InlineData(ELANGUAGE_TYPE.eng)]
    [InlineData(ELANGUAGE_TYPE.ger)]
    public void The_tutorial_the_balloon_and_the_options_answer_real_input(ELANGUAGE_TYPE language)
    {
        using var run = new PlayRun(language);
        string tag = language.ToString();
        run.RunUntil(() => run.BoardShown, 30 * 30);

        // A fresh folder: the tutorial covers the board until its OK, then the board plays.
        run.FinishTutorial(tag);
        Assert.True(Global.userDataMgr.userSaveData.IsTutorialComplete);
        Assert.True(MovesWithADrag(run), "no drag moved the board after the tutorial");

        // A balloon in flight (its three minutes cut short), and its question answered No.
        CBalloon balloon = run.Window!.Balloon!;
        Assert.True(balloon.TimerActive);
        balloon.EndTime = (float)run.Engine.Clock.Time;
        run.RunUntil(() => balloon.IsFlying, 30);
        run.Frames(150);
        run.Shot("balloon_" + tag);
        Transform flyer = balloon.m_Animation!.Transform;
        run.Click(new Vector2(flyer.Position.X, flyer.Position.Y));
        run.RunUntil(() => Global.PanMgr!.InputPass && Global.WindowMgr.GetPopupCount() == 1, 30);
        run.Click(BoxNo);
        run.RunUntil(() => Global.WindowMgr.GetPopupCount() == 0 && !Global.PanMgr!.InputPass, 30);
        Assert.True(balloon.IsFlying);

        // The options, opened by id as the menu's button opens them.
        Global.WindowMgr.ShowWindow(EWINDOW_ID.OptionWindow, true);
        COptionWindow options = Global.WindowMgr.GetActiveWindow<COptionWindow>(EWINDOW_ID.OptionWindow)!;
        run.Frames(6);
        run.Shot("options_" + tag);
        CSoundAction sound = Global.SoundAction!;
        Assert.True(sound.IsBGM && sound.m_BGMSource!.IsPlaying);
        run.Click(BtnBGM);
        run.RunUntil(() => !sound.IsBGM, 30);
        Assert.Equal(0, run.Engine.Settings.GetInt("BGM", 1));
        Assert.False(sound.m_BGMSource.Enabled);
        run.Click(BtnBGM);
        run.RunUntil(() => sound.IsBGM && sound.m_BGMSource.IsPlaying, 30);
        Assert.Equal(1, run.Engine.Settings.GetInt("BGM", 0));

        run.Click(BtnLanguage);
        run.RunUntil(() => options.PopupSelectLanguage!.ActiveSelf, 30);
        run.Frames(4);
        run.Shot("language_list_" + tag);
        run.Click(BtnCloseLanguages);
        run.RunUntil(() => !options.PopupSelectLanguage!.ActiveSelf, 30);

        // The terms open over the options, scroll with the wheel and close back to them.
        run.Click(BtnTerms);
        run.RunUntil(() => Global.WindowMgr.IsActiveWindow(EWINDOW_ID.TermsOfServiceWindow), 30);
        CTermsOfServiceWindow terms = Global.WindowMgr.GetActiveWindow<CTermsOfServiceWindow>(EWINDOW_ID.TermsOfServiceWindow)!;
        run.Frames(4);
        run.Wheel(Vector2.Zero, down: 3);
        Assert.True(terms.m_Text!.Offset > 0f, "the terms did not scroll");
        run.Click(BtnTermsClose);
        run.RunUntil(() => terms.GameObject.IsDestroyed, 30);
        Assert.True(options.IsActive());

        run.Click(BtnCloseOptions);
        run.RunUntil(() => !options.IsActive() && !Global.PanMgr!.InputPass, 30);
        Assert.Empty(run.Errors);
    }

    [DisplayTheory(XInput = true)]
    [InlineData(ELANGUAGE_TYPE.jpn)]
    public void Choosing_a_language_closes_the_game_and_it_starts_again_in_that_language(ELANGUAGE_TYPE language)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "meadowmerge-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Process? again = null;
        try
        {
            using (var run = new PlayRun(ELANGUAGE_TYPE.eng, dataDir))
            {
                run.RunUntil(() => run.BoardShown, 30 * 30);
                run.FinishTutorial();
                Global.WindowMgr.ShowWindow(EWINDOW_ID.OptionWindow, true);
                run.Frames(4);
                run.Click(BtnLanguage);
                run.Frames(4);
                run.Click(BtnJapanese);
                run.RunUntil(() => Global.WindowMgr.GetPopupCount() == 1, 30);
                run.Click(BoxYes);
                run.RunUntil(() => run.Engine.Application.IsQuitRequested, 30);
                Assert.True(run.Engine.Application.RestartAfterQuit);
            }

            // What the program does once its window has closed: start itself again with its command line.
            string app = Path.Combine(AppContext.BaseDirectory, "MeadowMerge");
            ProcessStartInfo start = Relaunch.Command(app, Path.Combine(AppContext.BaseDirectory, "MeadowMerge.dll"),
                ["--data-dir", dataDir, "--windowed", PlayRun.WindowW + "x" + PlayRun.WindowH])!;
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            again = Process.Start(start)!;
            string log = Path.Combine(dataDir, "log.txt");
            RealTime.Until(() => File.Exists(log) && ReadShared(log).Contains(CGameControlManager.BoardReadyText, StringComparison.Ordinal),
                TimeSpan.FromSeconds(30), "the restarted game's board");
            Assert.Contains("Interface language: " + language, ReadShared(log), StringComparison.Ordinal);
            ShotOfProcess(again.Id, "restart_" + language);
        }
        finally
        {
            if (again is { HasExited: false })
            {
                again.Kill();
                again.WaitForExit();
            }
            again?.Dispose();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static bool MovesWithADrag(PlayRun run)
    {
        Vector2[] drags = [new(-220f, 0f), new(220f, 0f), new(0f, 220f), new(0f, -220f)];
        foreach (Vector2 to in drags)
        {
            string cells = Cells();
            run.Drag(Vector2.Zero, to);
            run.RunUntil(() => !Global.PanMgr!.IsTurnPending && !Global.PanMgr.InputPass, 60);
            if (cells != Cells())
            {
                return true;
            }
        }
        return false;
    }

    private static string Cells()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < 16; i++)
        {
            int v = Global.PanMgr![i / 4, i % 4];
            text.Append(v < 0 ? "." : v.ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        return text.ToString();
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    // The restarted game is another process: find its window by its process id and photograph it once
    // it shows the play screen uncovered (the main menu's green shop button at the bottom left: the title
    // has no menu, and the tutorial, read before the restart, would dim it).
    private static void ShotOfProcess(int pid, string name)
    {
        string? window = null;
        RealTime.Until(() => (window = XTool.Run("search", "--pid", pid.ToString(CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()) != null, TimeSpan.FromSeconds(10), "the restarted game's window");
        XTool.Run("windowraise", window!);
        string shot = Path.Combine(Path.GetTempPath(), "meadowmerge-restart-" + pid.ToString(CultureInfo.InvariantCulture) + ".png");
        try
        {
            RealTime.Until(() => ShowsPlayScreen(window!, shot), TimeSpan.FromSeconds(20), "the restarted window to show the uncovered play screen");
            if (Environment.GetEnvironmentVariable("MEADOWMERGE_SCREENS") is { Length: > 0 } shots)
            {
                Directory.CreateDirectory(shots);
                File.Copy(shot, Path.Combine(shots, name + ".png"), overwrite: true);
            }
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static bool ShowsPlayScreen(string window, string shot)
    {
        string geometry = XTool.Run("getwindowgeometry", "--shell", window);
        int Get(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        XTool.Tool("import", "-window", "root", "-crop", $"{PlayRun.WindowW}x{PlayRun.WindowH}+{Get("X")}+{Get("Y")}", "+repage", shot);
        // The left end of the shop button: "srgb(r,g,b)".
        string pixel = XTool.Tool("convert", shot, "-format", "%[pixel:p{40,930}]", "info:");
        string[] rgb = pixel[(pixel.IndexOf('(') + 1)..pixel.IndexOf(')')].Split(',');
        if (rgb.Length < 3)
        {
            return false;
        }
        int r = int.Parse(rgb[0], CultureInfo.InvariantCulture);
        int g = int.Parse(rgb[1], CultureInfo.InvariantCulture);
        return g > r && g > 150;
    }
}
