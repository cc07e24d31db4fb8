/*
 * Steps the game frame by frame through scene loads and checks what is visible, audible or active
 * in between, not just at the end. The loops sample state before each step and gather it in flags,
 * because the conditions of interest hold for a few frames only. Two tests start from the moment
 * the play scene is built under the title; the last one uses the same fixed frame length to time
 * the return of a banner.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

public sealed class SceneLoadTests
{
    [Fact]
    public void Two_loads_in_a_row_keep_only_the_second_callback_and_the_sound_stays_off_until_the_scene_is_ready()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CSceneManager scenes = Global.SceneMgr!;
        CSoundAction sound = Global.SoundAction!;
        sound.PlaySFX(200);
        int first = 0, second = 0;
        bool soundOnDuringLoad = false;
        scenes.LoadLevel_Scene(EMAP.play, false, () => first++);
        // Requested before any frame has run, so it replaces the pending load along with its
        // callback: the counters must end as 0 and 1.
        scenes.LoadLevel_Scene(EMAP.play, false, () => second++);
        Assert.Null(sound.m_BGMSource!.Clip);
        // The limit of 20 frames keeps a load that never ends from hanging the test; the assertion
        // after the loop then reports it.
        for (int i = 0; i < 20 && scenes.LoadingFieldID != EMAP.None; i++)
        {
            soundOnDuringLoad |= sound.m_BGMSource.Enabled || sound.m_SESource!.Enabled;
            run.Step();
        }
        Assert.Equal(EMAP.None, scenes.LoadingFieldID);
        Assert.False(soundOnDuringLoad);
        Assert.True(sound.m_BGMSource.Enabled && sound.m_SESource!.Enabled);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(EMAP.play, scenes.CurrentFieldID);
    }

    [Fact]
    public void The_play_screen_is_built_hidden_under_the_title_while_play_loads_and_shows_with_the_board()
    {
        using var run = new GameRun();
        StepUntilPlayBuilt(run);
        int framesBefore = 0;
        bool builtAhead = false;
        bool musicAhead = false;
        while (!Global.SceneMgr!.IsGameScene())
        {
            // Until play starts the title covers the screen, the board has not started, and whatever of
            // the play screen exists is hidden.
            Assert.NotNull(Global.WindowMgr.LoginWindowN);
            Assert.Null(Global.PanMgr?.PanBase);
            foreach (EWINDOW_ID id in CWindowManager.PlayWindowIds)
            {
                Assert.False(Global.WindowMgr.IsActiveWindow(id), id + " shows before play starts");
            }
            // The window can be fetched here although the loop above has just found it not active:
            // it exists but is hidden.
            builtAhead |= Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow) != null;
            musicAhead |= run.Audio.Started.Contains(CGameControlManager.PlayBGM);
            Assert.True(++framesBefore < 30, "play did not start within 30 frames of its scene");
            run.Step();
        }

        Assert.True(builtAhead, "the play window was not built before play started");
        Assert.False(musicAhead, "the play music started before play");
        // The scene's first picture, the models, the three windows and the music each had a frame.
        Assert.True(framesBefore >= 5, $"play started {framesBefore} frames after its scene was built");
        Assert.Null(Global.WindowMgr.LoginWindowN);
        Assert.All(CWindowManager.PlayWindowIds, id => Assert.True(Global.WindowMgr.IsActiveWindow(id), id + " is not shown"));
        Assert.NotNull(Global.PanMgr!.PanBase);
        Assert.Contains(CGameControlManager.PlayBGM, run.Audio.Started);
    }

    [Fact]
    public void The_play_cameras_effects_wait_while_the_title_covers_the_loading_scene_and_are_on_when_play_starts()
    {
        using var run = new GameRun();
        StepUntilPlayBuilt(run);
        // Collected once, so the same two objects are followed across the whole load.
        IImageEffect[] effects = run.Engine.Cameras.SelectMany(c => c.ImageEffects).ToArray();
        Assert.Equal(2, effects.Length);
        bool allOffOnce = false;
        int comingBack = 0;
        while (!Global.SceneMgr!.IsGameScene())
        {
            Assert.NotNull(Global.WindowMgr.LoginWindowN);
            int on = effects.Count(e => e.IsActive);
            // Remembers whether both were off in at least one frame; without that, effects that
            // never stopped could pass the final check.
            allOffOnce |= on == 0;
            // They come back one a frame, never all at once.
            Assert.True(on <= comingBack + 1, $"{on} effects came on in one frame");
            // Holds the previous frame's count, so 0, 1, 2 passes while a jump from 0 to 2 fails.
            comingBack = on;
            // Counts frames from the start of the run, title included, and ends the loop if play
            // never comes.
            Assert.True(run.Engine.Clock.FrameCount < 400, "play did not start");
            run.Step();
        }

        Assert.True(allOffOnce, "the effects ran under the title");
        Assert.All(effects, e => Assert.True(e.IsActive, e + " is off on the board"));
    }

    [Fact]
    public void Two_banner_failures_within_a_second_give_one_request_a_second_after_the_second()
    {
        using var run = new GameRun(advertsLoad: true);
        run.Step();
        AdMobManager ads = Global.AdMob!;
        ads.RequestAd();
        run.StepUntil(() => ads.bannerViewTop is { IsVisible: true });
        Platform.Ads.BannerAd top = ads.bannerViewTop!;
        // Hidden by hand, so that becoming visible again can only come from the waits requested
        // below.
        top.Hide();
        CGameControlManager control = Global.GameControlMgr!;
        control.WaitADBannerTop();
        run.Step(5);
        control.WaitADBannerTop();
        // Now 1.4 seconds after the first call but 0.9 after the second. A surviving first wait
        // would have shown the banner at 1.0, so staying hidden proves that the second call
        // restarted it.
        run.Step(9);
        Assert.False(top.IsVisible);
        // Reaches 1.1 seconds after the second call, just past its wait.
        run.Step(2);
        Assert.True(top.IsVisible);
        Assert.Same(top, ads.bannerViewTop);   // shown again, not loaded anew
    }

    // Runs the title until the play scene has been built; it loads on from there, under the title.
    private static void StepUntilPlayBuilt(GameRun run)
    {
        bool playBuilt = false;
        // Attached after the constructor has started the game, which is early enough because play
        // is built later, while the title is being stepped.
        run.Engine.Scenes.SceneLoaded += name => playBuilt |= name == "play";
        run.StepUntil(() => playBuilt);
    }
}
