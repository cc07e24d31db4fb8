namespace MeadowMerge.Tests.GameFrame;

public sealed class PauseTests
{
    private static readonly string[] s_SavedKeys = ["PanSaveData", "UserSaveData", "ThemaStep"];

    [Fact]
    public void Going_to_the_background_on_the_title_saves_nothing_and_in_play_saves_the_board_and_the_records()
    {
        using var run = new GameRun();
        run.StepUntil(() => Global.DataMgr.IsLoad);
        run.Engine.NotifyPause(true);
        Assert.DoesNotContain(run.Engine.Settings.Keys, s_SavedKeys.Contains);
        run.Engine.NotifyPause(false);

        run.RunToPlay();
        run.Engine.NotifyPause(true);
        Assert.All(s_SavedKeys, key => Assert.True(run.Engine.Settings.HasKey(key), key));
        Assert.False(run.Engine.Settings.IsDirty);
    }

    [Fact]
    public void Coming_back_after_a_native_screen_only_clears_the_flag_and_from_the_home_screen_asks_for_the_advert_window()
    {
        using var run = new GameRun();
        bool requested = false;
        Global.FrameLinks.AdInitData = () => requested = true;
        run.RunToPlay();
        CGameManager game = Global.GameMgr!;

        game.PassADPause = true;
        run.Engine.NotifyPause(true);
        run.Engine.NotifyPause(false);
        Assert.False(game.PassADPause);
        Assert.False(requested);

        run.Engine.NotifyPause(true);
        run.Engine.NotifyPause(false);
        Assert.True(requested);
    }
}
