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
        scenes.LoadLevel_Scene(EMAP.play, false, () => second++);
        Assert.Null(sound.m_BGMSource!.Clip);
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
    public void Two_banner_failures_within_a_second_give_one_request_a_second_after_the_second()
    {
        using var run = new GameRun(advertsLoad: true);
        run.Step();
        AdMobManager ads = Global.AdMob!;
        ads.RequestAd();
        run.StepUntil(() => ads.bannerViewTop is { IsVisible: true });
        Platform.Ads.BannerAd top = ads.bannerViewTop!;
        top.Hide();
        CGameControlManager control = Global.GameControlMgr!;
        control.WaitADBannerTop();
        run.Step(5);
        control.WaitADBannerTop();
        run.Step(9);
        Assert.False(top.IsVisible);
        run.Step(2);
        Assert.True(top.IsVisible);
        Assert.Same(top, ads.bannerViewTop);   // shown again, not loaded anew
    }
}
