/*
 * Runs the whole game headless through GameRun and checks sound by what the audio backend was told
 * to start, so no device is needed. A test steps its run until the data is loaded or the board is
 * up, then calls the global CSoundAction or clicks and hovers UI elements. It then compares
 * run.Audio.Started, a list in start order that grows over the whole run, or the count of voices.
 * The game's objects are reached through the static Global, so one run has to be disposed before
 * the next is made.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.GameFrame;

public sealed class SoundTests
{
    private const string Music = CGameControlManager.PlayBGM;

    [Fact]
    public void The_same_clip_again_plays_again_and_stays_remembered_at_the_channel_volumes()
    {
        using var run = new GameRun();
        run.StepUntil(() => Global.DataMgr.IsLoad);
        CSoundAction sound = Global.SoundAction!;
        sound.PlayBGM(Music);
        // The first call starts the clip yet leaves the name null; the name is there only after
        // the second call. It can't be read as "the clip now playing".
        Assert.Null(sound.m_PlayBGMFileName);
        Assert.True(sound.m_BGMSource!.IsPlaying);
        sound.PlayBGM(Music);
        Assert.Equal(Music, sound.m_PlayBGMFileName);
        // Two starts for two calls: asking for the clip that is already playing isn't swallowed.
        Assert.Equal(2, run.Audio.Started.Count(s => s == Music));
        Assert.True(sound.m_BGMSource.Loop);

        sound.PlaySFX(202);
        Assert.Equal((0.7f, 1f), (sound.m_BGMSource.Volume, sound.m_SESource!.Volume));
        Assert.False(sound.m_SESource.Loop);
    }

    [Fact]
    public void Every_kit_button_clicks_with_effect_202_and_a_disabled_one_stays_silent()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CMsgBox box = Global.WindowMgr.CreateMsgBox("notice", EMSG_BOX_STYLE.YES_NO, null, null)!;
        CPlayGameWindow play = Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)!;
        UiButton[] buttons = [box.m_NoButton!, play.mClean!];
        foreach (UiButton button in buttons)
        {
            Assert.Equal(202, button.GetComponent<UIABPlaySound>()?.m_ID);
            // Counted anew for each button, because the list still holds the click of the button
            // before it.
            int before = run.Audio.Started.Count(s => s == "Sounds/SFX/button");
            button.PerformClick();
            Assert.True(run.Audio.Started.Count(s => s == "Sounds/SFX/button") == before + 1, button.GameObject.Name + " clicked audibly");
        }

        UiButton restore = play.mRestore!;
        UiKit.SetEnabled(restore, false);
        // The full count is compared, not just the click clip, so a disabled button may not start
        // some other sound either.
        int count = run.Audio.Started.Count;
        restore.PerformClick();
        Assert.Equal(count, run.Audio.Started.Count);
    }

    [Fact]
    public void With_music_off_nothing_loads_and_switching_it_on_plays_the_main_clip()
    {
        using var run = new GameRun();
        run.StepUntil(() => Global.DataMgr.IsLoad);
        CSoundAction sound = Global.SoundAction!;
        sound.IsBGM = false;
        sound.PlayBGM(Music);
        Assert.Empty(run.Audio.Started);
        // No source means the call stopped before making one, yet the asked-for name is kept even
        // with music off.
        Assert.Null(sound.m_BGMSource);
        Assert.Equal(Music, sound.m_PlayBGMFileName);

        sound.IsBGM = true;
        sound.PlayBGM(Music);
        // Exactly one start in the whole run: the setter and the call after it must not each start
        // the clip.
        Assert.Equal([Music], run.Audio.Started);
    }

    [Fact]
    public void Music_switched_off_in_the_options_stays_off_into_play_while_the_effects_sound()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "meadowmerge-frame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        // Written before the run is made, so the game's first load of its options already finds
        // music off. SE is left out and so takes its default, on.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """{"BGM": 0}""");
        try
        {
            // Scoped to the try block, so the run is disposed before the finally block deletes its
            // folder.
            using var run = new GameRun(dataDir);
            run.RunToPlay();
            Assert.False(Global.SoundAction!.IsBGM);
            Assert.DoesNotContain(Music, run.Audio.Started);
            Global.SoundAction.PlaySFX(202);
            Assert.Contains("Sounds/SFX/button", run.Audio.Started);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void Effects_fired_in_one_frame_overlap_a_missing_one_is_silent_and_a_switched_off_channel_drops_them()
    {
        using var run = new GameRun();
        run.StepUntil(() => Global.DataMgr.IsLoad);
        CSoundAction sound = Global.SoundAction!;
        int before = run.Audio.VoiceCount;
        // No frame is stepped between the three calls. 203 and 204 must each get a voice of their
        // own, and the missing clip adds none, hence before + 2.
        sound.PlaySFX(203);
        sound.PlaySFX(204);
        sound.PlaySFX("Sounds/SFX/no_such_sound", 1f);
        Assert.Equal(before + 2, run.Audio.VoiceCount);
        Assert.Contains(run.Host.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("no_such_sound", StringComparison.Ordinal));

        sound.IsSE = false;
        sound.PlaySFX(205);
        Assert.DoesNotContain("Sounds/SFX/reward", run.Audio.Started);
        // Back to the starting count without a step: 205 got no voice, and the two effects that
        // were still sounding lost theirs when the channel went off.
        Assert.Equal(before, run.Audio.VoiceCount);
    }

    [Fact]
    public void The_board_s_move_sounds_alternate_starting_with_the_first()
    {
        using var run = new GameRun();
        run.RunToPlay();
        // A key that moves no tile may stay silent, so the check goes by the sounds made and not
        // by the presses; two are the least that can show an alternation.
        foreach (Key key in (Key[])[Key.Left, Key.Right, Key.Up, Key.Down, Key.Left, Key.Right])
        {
            run.PressKey(key);
            run.Step(10);
        }
        string[] moves = run.Audio.Started.Where(s => s.StartsWith("Sounds/SFX/move_", StringComparison.Ordinal)).ToArray();
        Assert.True(moves.Length >= 2, "no move sounded");
        for (int i = 0; i < moves.Length; i++)
        {
            Assert.Equal(i % 2 == 0 ? "Sounds/SFX/move_1" : "Sounds/SFX/move_2", moves[i]);
        }
    }

    [Fact]
    public void An_element_sound_on_hover_plays_once_per_entry_and_never_without_an_id_or_on_a_disabled_button()
    {
        using var run = new GameRun();
        run.StepUntil(() => Global.DataMgr.IsLoad);
        IUiEventHandler hover = Element(run, 202, out _);
        hover.OnHover(true);
        // A repeated true without a false between them is still the same entry, so the count stays
        // at one until the pointer has left and come back.
        hover.OnHover(true);
        Assert.Single(run.Audio.Started);
        hover.OnHover(false);
        hover.OnHover(true);
        Assert.Equal(2, run.Audio.Started.Count);

        Element(run, 0, out _).OnHover(true);
        IUiEventHandler onDisabled = Element(run, 202, out UiButton button);
        button.IsEnabled = false;
        onDisabled.OnHover(true);
        // Still 2 from the first element: neither id 0 nor the disabled button added a start.
        Assert.Equal(2, run.Audio.Started.Count);
    }

    private static IUiEventHandler Element(GameRun run, int id, out UiButton button)
    {
        // The button goes on first, so it is already there when the sound component is added
        // beside it. Id and trigger are set before AddComponent, so the component never joins the
        // object with default values.
        GameObject go = run.Engine.CreateObject("Button");
        button = go.AddComponent<UiButton>();
        return go.AddComponent(new UIABPlaySound { m_ID = id, trigger = UIABPlaySound.Trigger.OnMouseOver });
    }
}
