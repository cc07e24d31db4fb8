using System.Runtime.CompilerServices;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.GameFrame;

/// <summary>
/// The whole game on the headless host, from the login scene on, with every registry slot it fills
/// emptied again when the run ends so the next test starts from nothing.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Frame = 0.1f;

    /// <summary>
    /// A fresh game. Its adverts never load unless <paramref name="advertsLoad"/>, so a flow plays the same
    /// every time; with it every load succeeds after <see cref="AdvertLoadSeconds"/>.
    /// </summary>
    /// <param name="seed">Puts records into the store first, as an earlier run of the game would have left them.</param>
    /// <param name="logToFile">Writes the log to log.txt in the data folder, as the game does.</param>
    public GameRun(string? dataDir = null, string? cloudDir = null, bool advertsLoad = false, Action<SettingsStore>? seed = null,
        bool logToFile = false)
    {
        Global.ResetAll();
        Host = new HeadlessHost(dataDir: dataDir, cloudDir: cloudDir, logToFile: logToFile);
        Platform.Ads.AdSettings ads = Host.Engine.Ads.Settings;
        ads.LoadMinSeconds = AdvertLoadSeconds;
        ads.LoadMaxSeconds = AdvertLoadSeconds;
        ads.FailureRate = advertsLoad ? 0f : 1f;
        ads.Seed = 7;
        Engine.Scenes.SceneLoaded += Scenes.Add;
        seed?.Invoke(Host.Engine.Settings);
        GameBootstrap.Start(Engine);
    }

    /// <summary>A store seed of a player who read the tutorial on an earlier run.</summary>
    public static void ReturningPlayer(SettingsStore settings)
    {
        var user = new UserSaveData();
        user.InitFirstData();
        user.IsTutorialComplete = true;
        settings.SetString(UserDataManager.SaveKeyName, UserSaveData.StoredForm.ToBase64(user));
    }

    public const float AdvertLoadSeconds = 0.3f;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>Every scene built, in order.</summary>
    public List<string> Scenes { get; } = [];

    public SimulatedAudioDevice Audio => Host.Backend.SimulatedAudio;

    public CPanManager Pan => Global.PanMgr ?? throw new InvalidOperationException("no board");

    public void Step(int frames = 1) => Host.Step(frames, Frame);

    /// <summary>Runs game frames until <paramref name="condition"/> holds; fails with its text and the frames waited.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 400,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "") =>
        Host.StepUntil(condition, maxFrames, Frame, conditionText);

    /// <summary>The first-run tutorial while it covers the board.</summary>
    public CTutorialWindow? Tutorial => Global.WindowMgr.GetActiveWindow<CTutorialWindow>(EWINDOW_ID.TutorialWindow) is { } w && w.IsActive() ? w : null;

    /// <summary>
    /// Runs the title screen (logos, data load, auto start) until the board takes swipes; a first run's
    /// tutorial is read to its end with OK on the way, unless <paramref name="keepTutorial"/>.
    /// </summary>
    public void RunToPlay(bool keepTutorial = false)
    {
        StepUntil(() => Global.SceneMgr?.IsGameScene() == true && Global.PanMgr is { PanBase: not null } pan && (!pan.InputPass || Tutorial != null));
        if (Tutorial is { } tutorial)
        {
            if (keepTutorial)
            {
                return;
            }
            tutorial.OnBtnNext();
            tutorial.OnBtnOK();
        }
        StepUntil(() => Global.PanMgr is { InputPass: false });
        // Let the waiting overlay of the load go.
        Step(2);
    }

    /// <summary>The message boxes on screen, oldest first.</summary>
    public List<CMsgBox> OpenBoxes() => MeadowMerge.Tests.Windows.OpenMsgBoxes.All();

    /// <summary>The texts of the message boxes on screen, oldest first.</summary>
    public List<string> BoxTexts() => OpenBoxes().Select(b => b.m_TextLable?.Text ?? string.Empty).ToList();

    /// <summary>The board as 16 number indices, row by row.</summary>
    public int[] Board()
    {
        var cells = new int[16];
        for (int i = 0; i < 16; i++)
        {
            cells[i] = Pan[i / 4, i % 4];
        }
        return cells;
    }

    public void PressKey(Key key)
    {
        Host.KeyDown(key);
        Step();
        Host.KeyUp(key);
        Step();
    }

    public void Drag(float x0, float y0, float x1, float y1)
    {
        Host.PointerDown(x0, y0);
        Step();
        Host.PointerMove(x1, y1);
        Step();
        Host.PointerUp(x1, y1);
        Step();
    }

    /// <summary>Ends the run as closing the window does: the quit notices and the save.</summary>
    public void Quit() => Engine.Shutdown();

    public void Dispose()
    {
        Engine.Scenes.SceneLoaded -= Scenes.Add;
        Host.Dispose();
        Global.ResetAll();
    }
}
