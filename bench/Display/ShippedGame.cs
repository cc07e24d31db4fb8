using System.Diagnostics;
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.DisplayBench;

/// <summary>
/// The shipped game in its window on a fresh data folder, with sound: the title runs until the board
/// takes swipes and its adverts have come (entering play, measured to there), then the board idles
/// for a stretch of frames and is swiped with the arrow keys for another (after 90 frames of swiping not
/// measured: the first sounds, effects and pool copies are start-up, not turns); then the theme-clear
/// panel's "next theme" is taken and the longest of the following frames kept, and then the first theme is chosen again from the theme list (its row, the question, "yes") and the
/// longest frame of that kept too. The frame rate is the game's own unless the benchmark-only override lifts it.
/// </summary>
internal static class ShippedGame
{
    public static string Run(int frames, int cap, bool effects, string? picture)
    {
        string data = Program.NewDataDir();
        Directory.CreateDirectory(data);
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataDir = data,
                LogToFile = false,
                RandomSeed = 7,
                FrameRateOverride = cap,
                Window = new RaylibBackendOptions { Width = Program.Width, Height = Program.Height },
            });
            Engine engine = host.Open();
            engine.Log.WriteToConsole = false;
            // Created before the game's objects, so its Update (the key presses) runs before the board's.
            GameObject driverObject = engine.CreateObject("bench");
            engine.DontDestroyOnLoad(driverObject);
            Driver driver = driverObject.AddComponent<Driver>();
            driver.Frames = frames;
            driver.Effects = effects;
            driver.Picture = picture;
            engine.Scenes.SceneLoaded += name => driver.OnScene(name);
            // A returning player: the first run's tutorial would hold the board the benchmark swipes.
            var user = new UserSaveData();
            user.InitFirstData();
            user.IsTutorialComplete = true;
            engine.Settings.SetString(UserDataManager.SaveKeyName, UserSaveData.StoredForm.ToBase64(user));
            GameBootstrap.Start(engine);
            host.Run(maxFrames: 100_000);
            return driver.Report();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed class Driver : Component
    {
        private static readonly Key[] Arrows = [Key.Left, Key.Up, Key.Right, Key.Down];
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Phase _idle = new("idle");
        private readonly Phase _swipe = new("swipe");
        private double _last;
        private double _firstFrameMs;
        private double _enterMaxMs;
        private double _previousFrameMs;
        private bool _entering;
        private int _afterReady = -1;
        private double _readyAt;
        private bool _settledBefore;
        private int _frame;
        private int _turns;
        private bool _wasPending;
        private EDirection _wasKept = EDirection.None;
        private int _themeFrames = -1;
        private double _themeMaxMs;
        private double _pickMaxMs;
        private int _warmUp;

        private const int WarmUpFrames = 90;

        public int Frames { get; set; } = 600;

        /// <summary>Whether the play camera keeps its edge smoothing and bloom; the bare window has neither.</summary>
        public bool Effects { get; set; }

        /// <summary>Where the board's frame is written when idling starts, for the bare window to draw; null for nowhere.</summary>
        public string? Picture { get; set; }

        public void OnScene(string name)
        {
            if (name == "loading")
            {
                // The frame that started the change belongs to entering play too.
                _entering = true;
                _enterMaxMs = _previousFrameMs;
            }
        }

        protected override void Update()
        {
            double now = _clock.Elapsed.TotalMilliseconds;
            double frameMs = now - _last;
            _last = now;
            if (_frame++ == 1)
            {
                _firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            _previousFrameMs = frameMs;
            if (_entering)
            {
                _enterMaxMs = Math.Max(_enterMaxMs, frameMs);
            }
            if (_afterReady < 0)
            {
                if (Global.SceneMgr?.IsGameScene() == true && Global.PanMgr is { InputPass: false, PanBase: not null })
                {
                    _afterReady = 0;
                    _readyAt = now;
                    Program.SetImageEffects(Engine, Effects);
                }
                return;
            }
            _afterReady++;
            if (!_idle.Started)
            {
                // Idling starts once the screen has settled: ten frames after the board took swipes, with the
                // banner up and the full-screen adverts loaded (each arrives once, at a random moment early on),
                // and one frame later, so the list holds a frame that drew the banner.
                bool settled = _settledBefore;
                _settledBefore = _afterReady >= 10 && (AdvertsSettled() || now - _readyAt > 3000);
                if (settled)
                {
                    // The list still holds the frame drawn last: the board at rest, as the bare window will
                    // draw it. Written before the measuring starts, as writing it allocates.
                    if (Picture != null)
                    {
                        DrawList frame = Engine.Draw;
                        Camera first = frame.Views[0].Camera;
                        PictureStep.Write(Picture, PictureStep.FromFrame(frame), first.Clears ? first.ClearColor : Color.Black);
                    }
                    _entering = false;
                    _idle.Start();
                }
                return;
            }
            if (!_idle.Done)
            {
                _idle.Frame(Frames);
                return;
            }
            if (!_swipe.Done)
            {
                // A tap: down for three frames, up for three. The host hands the game only edges (a key
                // it does not see held stays as it was set), so a key never let go gives one swipe only.
                Engine.Input.SetKey(Arrows[(_afterReady / 6) % Arrows.Length], _afterReady % 6 < 3);
                if (_warmUp < WarmUpFrames)
                {
                    if (++_warmUp == WarmUpFrames)
                    {
                        _swipe.Start();
                    }
                    return;
                }
                // A swipe made while the last one still glides is kept and starts the moment that turn
                // ends, so the board may stay busy from turn to turn: a kept swipe that leaves while a
                // turn runs began one too.
                bool pending = Global.PanMgr?.IsTurnPending == true;
                EDirection kept = Global.PanMgr?.PendingMove ?? EDirection.None;
                _turns += pending && (!_wasPending || (_wasKept != EDirection.None && kept == EDirection.None)) ? 1 : 0;
                _wasPending = pending;
                _wasKept = kept;
                if (_swipe.Frame(Frames))
                {
                    foreach (Key arrow in Arrows)
                    {
                        Engine.Input.SetKey(arrow, false);
                    }
                    _themeFrames = 0;
                    Global.PanMgr?.ClearThemaNewThemaStart();
                }
                return;
            }
            // The frame that took the button is measured by the next Update.
            _themeFrames++;
            if (_themeFrames <= 60)
            {
                _themeMaxMs = Math.Max(_themeMaxMs, frameMs);
            }
            else
            {
                _pickMaxMs = Math.Max(_pickMaxMs, frameMs);
            }
            if (_themeFrames == 60)
            {
                // Then the first theme is taken back from the theme list, as a player does: its row, the
                // question, "yes" a second later.
                PickFirstTheme();
            }
            else if (_themeFrames == 90)
            {
                SDisplayStack? top = Global.WindowMgr.DisplayStack.FirstOrDefault();
                CWindow? box = top?.Popups is { Count: > 0 } popups ? popups.Peek().Windows : top?.Win.Windows;
                (box as CMsgBox)?.OnBtnYes();
            }
            else if (_themeFrames == 150)
            {
                Engine.Application.Quit();
            }
        }

        // The banner is up and the full-screen adverts asked for at the start have finished loading: what
        // arrives once when play begins has arrived.
        private bool AdvertsSettled() =>
            Engine.Ads.VisibleBanners.Any() && Global.AdMob?.interstitialAd is not { IsLoading: true } && !Engine.Ads.RewardedVideo.IsLoading;

        private static void PickFirstTheme()
        {
            if (Global.WindowMgr.ThemaWindow?.m_Grid is { } grid)
            {
                grid.Cells.OfType<CThemaCell>().FirstOrDefault(c => c.GameObject.ActiveSelf && c.ThemaIdx == 0)?.OnBtnSelect();
            }
        }

        public string Report() => string.Create(CultureInfo.InvariantCulture,
            $"mode=game{(Effects ? "+effects" : "")} first_frame_ms={_firstFrameMs:F0} enter_play_max_ms={_enterMaxMs:F1} {_idle.Text} {_swipe.Text} " +
            $"turns={_turns} theme_change_max_ms={_themeMaxMs:F1} theme_pick_max_ms={_pickMaxMs:F1} peak_mb={ThreadCpu.PeakMegabytes():F1} frames={Frames}");
    }
}
