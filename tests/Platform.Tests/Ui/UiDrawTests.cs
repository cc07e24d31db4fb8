/*
 * Builds small UI trees with UiFixture and checks the draw commands the headless host records,
 * along with atlas loading, picture sizes and grid layout. Drawing tests set up panels and
 * widgets, step the host so that the changes reach LastFrame, and then read the commands, whose
 * index is the drawing order. A later change to a widget or panel needs another step before it
 * shows. Atlas, texture and grid tests read their results from the returned objects and the log
 * instead.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Ui;

public class UiDrawTests
{
    [Fact]
    public void Panel_depth_orders_before_widget_depth_and_panel_alpha_fades_its_widgets()
    {
        using var ui = new UiFixture();
        UiPanel back = ui.Panel("Back", depth: 1);
        UiPanel front = ui.Panel("Front", depth: 2);
        // Created front first, with low widget depths, so neither creation order nor widget depth can explain the result.
        ui.Widget<UiSprite>("frontSprite", front, depth: 0).SetSprite(ui.Icons, "coin");
        ui.Widget<UiLabel>("frontLabel", front, depth: -5).Text = "front";
        ui.Widget<UiSprite>("backTop", back, depth: 50).SetSprite(ui.Icons, "panel");
        ui.Widget<UiSprite>("backBottom", back, depth: 3).SetSprite(ui.Icons, "coin");
        front.Alpha = 0.5f;
        ui.Host.Step();

        string[] names = ui.Host.LastFrame.Select(c => c.Name ?? "").ToArray();
        // The back panel (1) comes first with depths 3 and 50, then the front panel (2) with -5
        // and 0. A sprite's command carries the atlas entry's name and a label's the object's
        // name, so the two coins are told apart by position alone.
        Assert.Equal(new[] { "coin", "panel", "frontLabel", "coin" }, names);
        DrawCommand frontSprite = ui.Host.LastFrame[3];
        // Half of 255 is 127.5 and comes out as 128, so the alpha is rounded, not cut off.
        Assert.Equal((2, 0, 128), (frontSprite.PanelDepth, frontSprite.Depth, (int)frontSprite.Color.A));
        Assert.Equal(255, ui.Host.LastFrame[1].Color.A);

        front.Alpha = 0f;
        ui.Host.Step();
        // At alpha 0 the front panel issues no commands, rather than fully transparent ones.
        Assert.All(ui.Host.LastFrame, c => Assert.Equal(1, c.PanelDepth));
    }

    [Fact]
    public void Widgets_draw_only_through_the_ui_camera_at_canvas_coordinates()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        ui.Widget<UiSprite>("s", panel, new Vector2(100, -200)).SetSprite(ui.Icons, "coin");
        ui.Host.Step();

        // Exactly one command for one sprite also shows that no second camera draws the UI layer
        // again.
        DrawCommand cmd = Assert.Single(ui.Host.LastFrame);
        Assert.Same(ui.Root.Camera, ui.Host.Backend.LastViews[cmd.View].Camera);
        Assert.Equal(new Vector2(100, -200), cmd.Position);
        Assert.Equal(LayerTable.UI, ui.Engine.Layers.NameToLayer("UI"));
    }

    [Fact]
    public void Sprites_carry_atlas_regions_and_slice_borders_only_when_sliced()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        UiSprite simple = ui.Widget<UiSprite>("simple", panel);
        simple.SetSprite(ui.Icons, "panel", pixelPerfect: true);
        UiSprite sliced = ui.Widget<UiSprite>("sliced", panel, depth: 1);
        sliced.SetSprite(ui.Icons, "panel_alias");
        sliced.Type = UiSpriteType.Sliced;
        sliced.Size = new Vector2(300, 200);
        ui.Host.Step();

        DrawCommand a = ui.Host.LastFrame[0], b = ui.Host.LastFrame[1];
        // No size was set here: pixelPerfect took 96 by 96 from the atlas region. The entry does
        // have a border, but it stays off the command while the sprite is not sliced.
        Assert.Equal(("Atlas/Icons", new RectF(64, 0, 96, 96), new Vector2(96, 96), Vector4.Zero), (a.Texture, a.Source, a.Size, a.Border));
        // Source and border stay in atlas pixels while the drawn size grows to 300 by 200; the
        // border order is the one in the index.
        Assert.Equal((new RectF(64, 0, 96, 96), new Vector4(12, 10, 12, 14), new Vector2(300, 200)), (b.Source, b.Border, b.Size));
    }

    [Fact]
    public void A_missing_sprite_warns_once_per_name_and_draws_nothing()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        ui.Widget<UiSprite>("a", panel).SetSprite(ui.Icons, "nothing_here");
        ui.Widget<UiSprite>("b", panel).SetSprite(ui.Icons, "nothing_here");
        ui.Widget<UiSprite>("c", panel).SetSprite(ui.Icons, "also_missing");
        // Five frames and two widgets sharing a name would give up to ten warnings if the name
        // were not remembered.
        ui.Host.Step(5);

        Assert.Empty(ui.Host.LastFrame);
        Assert.Equal(1, ui.Warnings("'nothing_here'"));
        Assert.Equal(1, ui.Warnings("'also_missing'"));
    }

    [Fact]
    public void Atlases_load_once_and_a_missing_or_broken_index_gives_null_with_a_log_line()
    {
        using var ui = new UiFixture();
        Atlas? first = Atlas.Load(ui.Engine.Resources, "Atlas/Icons");
        Assert.NotNull(first);
        // The second load must hand back the same instance, not an equal copy, so that sprites
        // share one atlas.
        Assert.Same(first, Atlas.Load(ui.Engine.Resources, "Atlas/Icons"));
        Assert.Equal((256, 128, 3), (first.Width, first.Height, first.Count));

        Assert.Null(Atlas.Load(ui.Engine.Resources, "Atlas/Nope"));
        Assert.Equal(1, ui.Warnings("'Atlas/Nope'"));
        // This is valid JSON, but the entry has an x and no y, w or h, and the picture and its
        // size are absent. Such an index is logged as an error, while a missing one is a warning.
        File.WriteAllText(Path.Combine(ui.Engine.Resources.ContentRoot, "Atlas", "Broken.json"), "{ \"sprites\": { \"x\": { \"x\": 1 } } }");
        Assert.Null(Atlas.Load(ui.Engine.Resources, "Atlas/Broken"));
        Assert.Contains(ui.Host.Logged, e => e.Level == LogLevel.Error && e.Message.Contains("'Atlas/Broken'", StringComparison.Ordinal));
        // A path that climbs out of the content root gives null as well.
        Assert.Null(Atlas.Load(ui.Engine.Resources, "../outside"));
    }

    [Fact]
    public void Unloading_unused_assets_drops_the_atlases_nothing_draws_and_keeps_the_ones_a_live_sprite_uses()
    {
        using var ui = new UiFixture();
        ResourceStore resources = ui.Engine.Resources;
        // Spare has the same entries as Icons but its own path and picture, so one can be dropped
        // while the other stays.
        File.WriteAllText(Path.Combine(resources.ContentRoot, "Atlas", "Spare.json"), UiFixture.IconsJson.Replace("Icons.png", "Spare.png", StringComparison.Ordinal));
        File.Copy(Path.Combine(resources.ContentRoot, "Atlas", "Icons.png"), Path.Combine(resources.ContentRoot, "Atlas", "Spare.png"));
        Atlas icons = ui.Icons;
        Atlas spare = Atlas.Load(resources, "Atlas/Spare")!;
        UiSprite sprite = ui.Widget<UiSprite>("held", ui.Panel("P", 0));
        sprite.SetSprite(icons, "coin");
        // Hidden is still held: a window shown again must not read its atlas anew.
        sprite.GameObject.SetActive(false);
        ui.Host.Step();

        // The local variable spare does not count as a use; the hidden sprite's hold on icons
        // does.
        resources.UnloadUnused();
        Assert.Same(icons, Atlas.Load(resources, "Atlas/Icons"));
        Atlas reloaded = Atlas.Load(resources, "Atlas/Spare")!;
        // A new instance shows that the atlas was dropped and read again, and the equal names show
        // that nothing was lost on the way.
        Assert.NotSame(spare, reloaded);
        Assert.Equal(spare.SpriteNames, reloaded.SpriteNames);

        // Once the sprite goes, nothing holds its atlas either.
        ui.Engine.Destroy(sprite.GameObject);
        // The frame after Destroy has to run before the unload, so that the sprite is gone when
        // holders are looked for.
        ui.Host.Step();
        resources.UnloadUnused();
        Assert.NotSame(icons, Atlas.Load(resources, "Atlas/Icons"));
    }

    [Fact]
    public void A_progress_bar_cuts_its_sprite_from_the_right_keeping_the_left_edge()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        UiSprite fill = ui.Widget<UiSprite>("fill", panel);
        fill.SetSprite(ui.Icons, "coin");
        fill.Size = new Vector2(200, 20);
        UiProgressBar bar = fill.GameObject.AddComponent<UiProgressBar>();
        bar.Foreground = fill;
        bar.Value = 0.25f;
        ui.Host.Step();

        DrawCommand cmd = Assert.Single(ui.Host.LastFrame);
        // A centred 200 wide bar starts at x -100. At a quarter it keeps 50 units on the canvas
        // and 16 of the coin's 64 source pixels, so the picture is cut and not squeezed.
        Assert.Equal((-100f, 50f, 16f), (cmd.Bounds.X, cmd.Bounds.Width, cmd.Source.Width));
        bar.Value = 0f;
        ui.Host.Step();
        // An empty bar gives no command at all, not one of zero width.
        Assert.Empty(ui.Host.LastFrame);
    }

    [Fact]
    public void A_clipping_panel_puts_its_area_on_the_commands_of_nested_panels()
    {
        using var ui = new UiFixture();
        UiPanel outer = ui.Panel("Outer", 0);
        outer.Clipping = true;
        outer.ClipSize = new Vector2(400, 400);
        UiPanel inner = ui.Panel("Inner", 1, outer.Transform);
        inner.Transform.LocalPosition = new Vector3(100, 0, 0);
        inner.Clipping = true;
        inner.ClipSize = new Vector2(400, 100);
        ui.Widget<UiSprite>("s", inner).SetSprite(ui.Icons, "coin");
        ui.Host.Step();

        DrawCommand cmd = Assert.Single(ui.Host.LastFrame);
        Assert.True(cmd.HasClip);
        // Inner spans x -100..300 and y -50..50, outer -200..200 both ways. The command carries
        // their overlap, x -100..200 and y -50..50, which is 300 by 100.
        Assert.Equal(new RectF(-100, -50, 300, 100), cmd.Clip);
    }

    [Fact]
    public void A_texture_takes_its_picture_size_and_a_missing_picture_is_reported()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        UiTexture picture = ui.Widget<UiTexture>("bg", panel);
        picture.Texture = "Atlas/Icons";
        Assert.True(picture.MakePixelPerfect());
        Assert.Equal(new Vector2(256, 128), picture.Size);

        picture.Texture = "Textures/none";
        Assert.False(picture.MakePixelPerfect());
        Assert.Equal(1, ui.Warnings("'Textures/none'"));
        // A failed lookup leaves the size of the earlier picture in place.
        Assert.Equal(new Vector2(256, 128), picture.Size);
    }

    [Fact]
    public void A_grid_fills_lines_of_cells_and_skips_hidden_children()
    {
        using var ui = new UiFixture();
        UiGrid grid = ui.Engine.CreateObject("grid", ui.Root.Transform).AddComponent<UiGrid>();
        grid.CellWidth = 100;
        grid.CellHeight = 50;
        grid.MaxPerLine = 2;
        var children = Enumerable.Range(0, 4).Select(i => ui.Engine.CreateObject("c" + i, grid.Transform)).ToArray();
        children[1].SetActive(false);
        grid.Reposition();

        // The hidden child takes no cell, so children 0, 2 and 3 fill the first three. With two
        // per line the third wraps to a new line at y -50, as y grows upward.
        Assert.Equal(
            new[] { new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(0, -50, 0) },
            new[] { children[0], children[2], children[3] }.Select(c => c.Transform.LocalPosition));

        grid.Arrangement = UiGridArrangement.Vertical;
        grid.Reposition();
        // Lines now run downward: child 2 goes below child 0, and child 3 opens the next column at
        // x 100.
        Assert.Equal(new Vector3(0, -50, 0), children[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(100, 0, 0), children[3].Transform.LocalPosition);
    }
}
