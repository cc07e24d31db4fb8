/*
 * Plays the whole game headless and checks what the player would see on the play screen. Each test
 * opens its own GameRun, brings it to the play screen with RunToPlay, then moves time on with
 * Step, StepUntil, PressKey or Drag. Results are read in two places: game objects, reached through
 * run.Pan and the Global registry, and Host.LastFrame, which holds the draw commands of the last
 * frame. Global is static, so the class belongs to the "Global registry" collection, whose tests
 * xUnit doesn't run in parallel with each other.
 */
using MeadowMerge.Platform;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Presentation;

/// <summary>The presentation of the whole game, headless: background, image effects, bursts, fireworks, the read-out.</summary>
[Collection("Global registry")]
public sealed class PlayScreenPresentationTests
{
    [Fact]
    public void The_play_screen_shows_its_theme_background_with_a_flare_behind_a_camera_with_both_effects()
    {
        using var run = new GameRun();
        run.RunToPlay();

        CBGManager bg = Assert.IsType<CBGManager>(Global.BGMgr);
        Assert.Equal("Textures/bg_animal", bg.BG!.Texture);
        // The predicate counts only lit flares, so unlit ones may sit in the list, but a second
        // active flare fails just as none does.
        Assert.Single(bg.m_Flares, f => f.GameObject.ActiveSelf);
        Camera world = run.Engine.Cameras.Single(c => c.GameObject.Name == "Main Camera");
        // A camera that cleared would wipe out the background drawn behind it.
        Assert.False(world.Clears);
        // Assert.Collection checks count and order together: exactly two effects, smoothing first
        // and bloom second.
        Assert.Collection(world.ImageEffects, e => Assert.IsType<CFXAA>(e), e => Assert.IsType<CFastBloom>(e));
        Assert.All(world.ImageEffects, e => Assert.True(e.IsActive));
        Assert.NotNull(run.Pan.FireWork);
        Assert.False(run.Pan.FireWork!.ActiveSelf);
        // The background object can hold the right texture without being drawn, so the recorded
        // frame is checked too.
        Assert.Contains(run.Host.LastFrame, c => c.Texture == "Textures/bg_animal");
    }

    [Fact]
    public void A_merge_plays_a_burst_from_the_pools_that_goes_back_by_itself_also_after_a_theme_change()
    {
        using var run = new GameRun();
        run.RunToPlay();
        // A theme change empties every dynamic pool, the burst's with it.
        run.Pan.RestModelAll();
        run.Pan.PlayGame(false);
        // With the pool known to be gone here, any burst found below must come from a pool made
        // again on demand.
        Assert.False(Global.DynamicPoolMgr!.PoolExists(EffectTemplates.MergeBurst));
        Key[] keys = [Key.Left, Key.Down, Key.Right, Key.Down];
        GameObject? burst = null;
        for (int i = 0; i < 60 && burst == null; i++)
        {
            // Up to 60 presses cycle through three directions, with up to six frames after each,
            // so some merge is expected without knowing the random tiles.
            run.PressKey(keys[i % keys.Length]);
            for (int f = 0; f < 6 && burst == null; f++)
            {
                // The search comes before the step, so when a burst is found one more frame is
                // drawn, and that is the frame the spark texture is looked up in.
                burst = ActiveBurst();
                run.Step();
            }
        }
        Assert.NotNull(burst);
        Assert.Contains(run.Host.LastFrame, c => c.Texture == EffectTemplates.SparkTexture);

        // Nothing in the test hands the burst back; the count must fall to zero within 40 frames
        // by the effect's own doing.
        run.StepUntil(() => Global.DynamicPoolMgr!.Pools[EffectTemplates.MergeBurst].GetSpawnCount == 0, maxFrames: 40);
    }

    [Fact]
    public void The_board_shares_the_toon_material_and_shines_while_the_upgrade_waits_for_a_tile()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CPanManager pan = run.Pan;
        run.Step();
        // The frame's pieces and the cells' frames, all straight under the board, draw with one material.
        List<SpriteRenderer> parts = pan.PanBase!.Transform.Children
            .Select(c => c.GameObject.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().ToList();
        // The board has 4 x 4 = 16 cells, so more than 16 renderers means that pieces of the frame
        // are included as well.
        Assert.True(parts.Count > 16, "the frame and the cells draw under the board");
        Material shared = Assert.IsType<Material>(parts[0].Material);
        Assert.Equal(PresentationShaders.Board, shared.ShaderName);
        // Identity matters, not equality: only when all parts hold the same Material instance does
        // one changed value, read below through the first part, show on the whole board.
        Assert.All(parts, p => Assert.Same(shared, p.Material));

        Assert.True(pan.UseItemMagicMode(true));
        run.Step();
        Assert.Equal(CShaderManager.SelectMetallic, shared.GetFloat(CShaderManager.MetallicName));
        pan.UseItemMagicMode(false);
        run.Step();
        Assert.Equal(0f, shared.GetFloat(CShaderManager.MetallicName));
    }

    [Fact]
    public void F3_switches_the_frame_rate_read_out_and_the_choice_outlives_the_run()
    {
        // The fresh Guid keeps the saved choice apart from other runs, so the first start finds no
        // earlier setting.
        string data = Path.Combine(Path.GetTempPath(), "meadowmerge-fps-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first run is closed by its own block before the second opens the same folder, so
            // the second can know the choice only from what was saved.
            using (var run = new GameRun(data))
            {
                run.RunToPlay();
                CFPS fps = Global.GameMgr!.m_FpsComponent!;
                Assert.False(fps.IsShown);
                run.PressKey(Key.F3);
                run.Step();
                Assert.True(fps.IsShown);
                Assert.Contains(run.Host.LastFrame, c => c.Kind == DrawKind.Text && c.Name == "LabelFPS");
                // The read-out lies over the screen but takes no touch: drags still move the board.
                bool moved = false;
                // A single drag may be against a wall of settled tiles and move nothing, so all
                // four directions are tried and one that changes the board is enough.
                foreach ((float dx, float dy) in (ReadOnlySpan<(float, float)>)[(-150f, 0f), (0f, -150f), (150f, 0f), (0f, 150f)])
                {
                    int[] before = run.Board();
                    run.Drag(270f, 480f, 270f + dx, 480f + dy);
                    run.Step(10);
                    moved |= !before.SequenceEqual(run.Board());
                }
                Assert.True(moved, "a drag moved the board while the read-out showed");
                // And a button under the interface still answers: the upgrade item asks for a tile.
                CPlayGameWindow window = Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)!;
                run.Step(10);
                System.Numerics.Vector3 at = window.mMagic!.Transform.Position;
                // Converts canvas units to pixels of the 960 high screen, measured from its centre
                // at (270, 480). Were the canvas 1920 high, the scale would be 0.5 and a button at
                // X = 100 would be pressed at 270 + 50 = 320.
                float scale = 960f / Platform.Ui.UiRoot.CanvasHeight;
                run.Host.PointerDown(270f + at.X * scale, 480f + at.Y * scale);
                run.Step();
                run.Host.PointerUp(270f + at.X * scale, 480f + at.Y * scale);
                run.Step(2);
                Assert.True(run.Pan.IsUpgradeWaiting, "the upgrade button answered under the read-out");
                run.Quit();
            }
            using (var again = new GameRun(data))
            {
                again.RunToPlay();
                // No key has been pressed in this run, so the read-out can be showing only through
                // the stored choice.
                Assert.True(Global.GameMgr!.m_FpsComponent!.IsShown);
                again.PressKey(Key.F3);
                again.Step();
                Assert.False(Global.GameMgr.m_FpsComponent.IsShown);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_game_over_with_a_new_best_rolls_the_final_score_up_and_flashes_over_it_until_the_flash_ends()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CPanManager pan = run.Pan;
        // A full board without a move, and points already scored this game.
        int[] cells = [0, 1, 2, 3, 4, 5, 6, 7, 0, 1, 2, 3, 4, 5, 6, 7];
        for (int i = 0; i < 16; i++)
        {
            // The first index is i / 4 and the second i % 4; i = 6 puts the value 6 at [1, 2].
            pan[i / 4, i % 4] = cells[i];
        }
        pan.UpdateDataDeco();
        pan.Score = 1234;
        run.PressKey(Key.Left);

        CPlayGameWindow window = Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)!;
        run.StepUntil(() => window.mMode == CPlayGameWindow.EMODE.ResultGameOver);
        GameObject flash = Assert.Single(window.mResultScore!.Transform.Children, c => c.GameObject.Name == EffectTemplates.NewBestFlash).GameObject;
        Assert.NotEqual("0", window.mResultScore.Text);
        // The reference is kept from before, because a destroyed flash could no longer be found
        // under the label.
        run.StepUntil(() => flash.IsDestroyed, maxFrames: 30);
        TweenCountPoint roll = window.mResultScore.GetComponent<TweenCountPoint>()!;
        run.StepUntil(() => !roll.Enabled, maxFrames: 30);
        // The expected text is built from the tween's own target in the current culture, so the
        // check holds whatever group separator the machine uses.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:n0}", roll.to), window.mResultScore.Text);
        Assert.True(roll.to >= 1234);
    }

    // A burst in flight: a copy of its pool's that is out, drawing its sparks.
    private static GameObject? ActiveBurst() =>
        !Global.DynamicPoolMgr!.Pools.TryGetValue(EffectTemplates.MergeBurst, out DynamicPrefabPool? pool) || pool.GetSpawnCount == 0
            ? null
            : Global.Engine.Find(EffectTemplates.MergeBurst) is { ActiveSelf: true } burst && burst.GetComponent<ParticleSystem>()!.ParticleCount > 0 ? burst : null;
}
