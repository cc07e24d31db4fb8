/*
 * Checks what the play screen shows around the board: the background picture per theme, the single
 * flare drawn at random over it, and the metallic shine of the shared board material.
 * PlayScenePresentation builds the real objects on a pool fixture, and the tests read textures,
 * active flags and material values back. The random draw is either seeded through SeedDrawing or
 * checked only for agreeing with its slot. Warnings are captured where a call is expected to
 * change nothing.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;
using MeadowMerge.Tests.Board;
using MeadowMerge.Tests.Pools;

namespace MeadowMerge.Tests.Presentation;

/// <summary>The play screen's background and flares, and the shine of the board's shared material.</summary>
[Collection("Global registry")]
public sealed class BackgroundAndMaterialTests
{
    [Fact]
    public void An_unknown_theme_changes_nothing_and_says_which()
    {
        using var fx = new PoolFixture();
        using var log = new LogCapture();
        CBGManager bg = PlayScenePresentation.AddBackground(fx.Engine);
        bg.ChangeBG((int)EBG_THEMA.Crop);
        string? before = bg.BG!.Texture;
        // ToArray takes a snapshot now; a lazy query would be read after the call and compare the
        // new state with itself.
        bool[] shown = bg.m_Flares.Select(f => f.GameObject.ActiveSelf).ToArray();

        bg.ChangeBG(4);

        Assert.Contains("out of range... 4", log.Warnings);
        Assert.Equal("Textures/bg_crop", before);
        Assert.Equal(before, bg.BG.Texture);
        Assert.Equal(shown, bg.m_Flares.Select(f => f.GameObject.ActiveSelf));
        Assert.Same(bg, Global.BGMgr);
    }

    [Fact]
    public void With_three_slots_a_draw_of_two_shows_the_third_flare_only()
    {
        using var fx = new PoolFixture();
        CBGManager bg = PlayScenePresentation.AddBackground(fx.Engine);
        Assert.Equal(3, bg.m_Flares.Length);
        // The first slot is lit by hand, so the test also shows that ChangeBG switches off and
        // empties the slots that were not drawn.
        bg.m_Flares[0].GameObject.SetActive(true);
        bg.m_Flares[0].Texture = "Textures/Flare_1";
        // Makes the engine's next draw among the three slots a 2, which is the third slot and the
        // texture Flare_3.
        fx.Engine.Random.Seed(SeedDrawing(2, 3));

        bg.ChangeBG((int)EBG_THEMA.Wood);

        Assert.Equal("Textures/bg_wood", bg.BG!.Texture);
        Assert.Equal([false, false, true], bg.m_Flares.Select(f => f.GameObject.ActiveSelf));
        Assert.Equal([null, null, "Textures/Flare_3"], bg.m_Flares.Select(f => f.Texture));
    }

    [Fact]
    public void Every_theme_shows_its_own_background_and_exactly_one_flare()
    {
        using var fx = new PoolFixture();
        CBGManager bg = PlayScenePresentation.AddBackground(fx.Engine);
        string[] expected = ["bg_animal", "bg_crop", "bg_house", "bg_wood"];
        for (int thema = 0; thema < expected.Length; thema++)
        {
            bg.ChangeBG(thema);
            Assert.Equal("Textures/" + expected[thema], bg.BG!.Texture);
            // The draw is not seeded here, so any slot may be lit; its texture only has to carry
            // the slot's index plus one.
            UiTexture lit = Assert.Single(bg.m_Flares, f => f.GameObject.ActiveSelf);
            Assert.Equal($"Textures/Flare_{Array.IndexOf(bg.m_Flares, lit) + 1}", lit.Texture);
        }
    }

    [Fact]
    public void A_missing_background_keeps_the_previous_picture()
    {
        using var fx = new PoolFixture();
        using var log = new LogCapture();
        CBGManager bg = PlayScenePresentation.AddBackground(fx.Engine);
        bg.ChangeBG(0);
        // Without the resource manager no texture can be found. The background must then keep the
        // animal picture instead of going blank.
        Global.ResMgr = null;

        bg.ChangeBG(1);

        Assert.Equal("Textures/bg_animal", bg.BG!.Texture);
        Assert.Contains("tex == null", log.Warnings);
    }

    [Fact]
    public void The_board_shine_goes_back_to_zero_when_the_shader_manager_goes()
    {
        using var fx = new PoolFixture();
        GameObject board = fx.Engine.CreateObject("board");
        CShaderManager shaders = PlayScenePresentation.AddBoardLook(fx.Engine, board.Transform);
        Material shared = shaders.PanSharedMaterial!;
        var model = new Material(PresentationShaders.Board);
        shaders.AddModelSharedMaterial("deco_model_3", model);
        // The name is already taken, so this second material is ignored and the first stays
        // registered.
        shaders.AddModelSharedMaterial("deco_model_3", new Material(PresentationShaders.Board));
        Assert.Same(model, shaders.GetModelMaterial("deco_model_3"));
        Assert.Equal(CShaderManager.MetallicName, fx.Engine.Shaders.PropertyName(shaders.ShaderMeltalic));

        shaders.SelectMode(true);
        // Select mode has set the shared material to 0.5. The model gets its own non-zero value,
        // so both have something to lose when the manager goes.
        model.SetFloat(CShaderManager.MetallicName, 0.7f);
        Assert.Equal(0.5f, shared.GetFloat("_Metallic"));
        // The materials outlive the manager, so it has to reset them on its way out, or the shine
        // would stay on. The registered names are not cleared.
        fx.Engine.Destroy(shaders.GameObject);
        fx.Host.Step();

        Assert.Equal(0f, shared.GetFloat("_Metallic"));
        Assert.Equal(0f, model.GetFloat("_Metallic"));
        Assert.True(shaders.ContainsModel("deco_model_3"));
    }

    // A seed whose first draw from 0 to count − 1 is `wanted`, found by asking the same generator.
    private static int SeedDrawing(int wanted, int count)
    {
        // Tries seeds upwards until one fits. The loop has no other end, so the wanted value must
        // lie between 0 and count - 1.
        for (int seed = 0; ; seed++)
        {
            if (new RandomSource(seed).Range(0, count) == wanted)
            {
                return seed;
            }
        }
    }
}
