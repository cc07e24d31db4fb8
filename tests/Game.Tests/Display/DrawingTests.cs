using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;
using static MeadowMerge.Tests.Display.DisplayHarness;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// A 300×400 window. The main camera keeps aspect 1:2 and shows 100×200 world units, so it sits at
/// x 50..250 with 2 pixels a unit: world (x, y) lands on screen pixel (150 + 2x, 200 + 2y), y upward.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DrawingTests
{
    private static readonly Color Red = new(230, 41, 55);
    private static readonly Color Green = new(0, 228, 48);
    private static readonly Color Blue = new(0, 121, 241);

    [DisplayFact]
    public void Views_draw_in_order_letterboxed_with_their_clear_colours_depths_and_clips()
    {
        using var h = new DisplayHarness();
        Camera main = h.AddCamera(100f, aspect: 0.5f, clear: new Color(0, 0, 200));
        main.CullingMask = 1 << 0;
        // An overlay over the whole window, one pixel a unit, that does not clear.
        Camera overlay = h.AddCamera(200f, depth: 1f);
        overlay.CullingMask = 1 << 1;
        var clipped = Rect(new Vector2(25, -50), new Vector2(40, 20), new Color(255, 0, 255));
        clipped.Clip = new RectF(0, -60, 20, 20);
        clipped.HasClip = true;
        h.AddCommands(0,
            Rect(new Vector2(-25, 50), new Vector2(10, 10), new Color(0, 255, 0), depth: 1),
            Rect(new Vector2(-25, 50), new Vector2(20, 20), new Color(255, 0, 0)),
            clipped);
        h.AddCommands(1, Rect(new Vector2(-125, 150), new Vector2(30, 30), new Color(255, 255, 0)));

        FrameCapture frame = h.Capture();

        Assert.Equal((300, 400), (frame.Width, frame.Height));
        PixelAssert.Near(frame, 10, 100, Color.Black);            // left letterbox
        PixelAssert.Near(frame, 290, 10, Color.Black);            // right letterbox
        PixelAssert.Near(frame, 200, 250, new Color(0, 0, 200));  // the main camera's clear colour
        PixelAssert.Near(frame, 100, 300, new Color(0, 255, 0));  // higher depth on top, though added first
        PixelAssert.Near(frame, 115, 300, new Color(255, 0, 0));
        PixelAssert.Near(frame, 170, 100, new Color(255, 0, 255)); // inside the clip
        PixelAssert.Near(frame, 220, 100, new Color(0, 0, 200));   // clipped away
        PixelAssert.Near(frame, 25, 350, new Color(255, 255, 0));  // the overlay draws over the letterbox
    }

    [DisplayFact]
    public void A_square_view_in_a_tall_window_gets_black_bars_above_and_below_its_clear_colour()
    {
        using var h = new DisplayHarness();
        h.AddCamera(100f, aspect: 1f, clear: new Color(0, 0, 200));

        FrameCapture frame = h.Capture();

        // 300×300 in the middle of 300×400: bars of 50 pixels at the top and the bottom.
        PixelAssert.Near(frame, 150, 20, Color.Black);
        PixelAssert.Near(frame, 150, 380, Color.Black);
        PixelAssert.Near(frame, 150, 60, new Color(0, 0, 200));
        PixelAssert.Near(frame, 5, 200, new Color(0, 0, 200));
        PixelAssert.Near(frame, 295, 340, new Color(0, 0, 200));
    }

    [DisplayFact]
    public void Sprites_keep_their_picture_upright_and_honour_region_tint_rotation_mirroring_and_9_slice()
    {
        using var h = new DisplayHarness();
        h.AddCamera(100f, aspect: 0.5f, clear: Color.Black);
        var region = Sprite(Quarters, new Vector2(25, 60), new Vector2(20, 20));
        region.Source = new RectF(2, 0, 2, 2);
        var tinted = Sprite(Quarters, new Vector2(-25, 0), new Vector2(20, 20));
        tinted.Source = new RectF(2, 2, 2, 2);
        tinted.Color = new Color(255, 128, 0);
        var turned = Sprite(Quarters, new Vector2(25, 0), new Vector2(20, 20));
        turned.Rotation = 90f;
        var mirrored = Sprite(Quarters, new Vector2(-25, -60), new Vector2(-20, 20));
        var sliced = Sprite(Frame, new Vector2(25, -60), new Vector2(40, 20));
        sliced.Border = new Vector4(2, 2, 2, 2);
        h.AddCommands(0, Sprite(Quarters, new Vector2(-25, 60), new Vector2(20, 20)), region, tinted, turned, mirrored, sliced);

        FrameCapture frame = h.Capture();

        // Whole picture at (100, 320): its top row stays on top.
        PixelAssert.Near(frame, 90, 330, Red);
        PixelAssert.Near(frame, 110, 330, Green);
        PixelAssert.Near(frame, 90, 310, Blue);
        PixelAssert.Near(frame, 110, 310, Color.White);
        // Region (2, 0, 2, 2), counted from the picture's top: all green.
        PixelAssert.Near(frame, 190, 330, Green);
        PixelAssert.Near(frame, 210, 310, Green);
        PixelAssert.Near(frame, 100, 200, new Color(255, 128, 0));
        // A quarter turn counter-clockwise moves the red corner to the lower left.
        PixelAssert.Near(frame, 190, 190, Red);
        PixelAssert.Near(frame, 190, 210, Green);
        PixelAssert.Near(frame, 210, 210, Color.White);
        PixelAssert.Near(frame, 210, 190, Blue);
        // A negative width mirrors.
        PixelAssert.Near(frame, 110, 90, Red);
        PixelAssert.Near(frame, 90, 90, Green);
        // 9-slice at x 160..240, y 60..100: the 2-unit frame stays 4 pixels wide; stretched, it would be 20.
        PixelAssert.Near(frame, 161, 80, Red);
        // Filtering blends the stretched middle a little into its frame.
        PixelAssert.Near(frame, 172, 80, Color.White, tolerance: 12);
        PixelAssert.Near(frame, 200, 98, Red);
        PixelAssert.Near(frame, 200, 80, Color.White);
    }

    [DisplayFact]
    public void Textures_are_freed_when_the_store_unloads_unless_the_next_frame_draws_them_and_load_again_when_drawn()
    {
        using var h = new DisplayHarness();
        h.AddCamera(100f, aspect: 0.5f, clear: Color.Black);
        CommandSource source = h.AddCommands(0, Sprite(Quarters, new Vector2(-25, 60), new Vector2(20, 20)), Sprite("Textures/none", Vector2.Zero, new Vector2(10, 10)));
        h.Capture(frames: 3);
        Assert.Equal(1, h.Backend.TextureCount);
        Assert.Single(h.Warnings, w => w.Message.Contains("Textures/none", StringComparison.Ordinal));

        // Nothing holds the picture, but the next frame draws it: it stays on the GPU.
        h.Engine.Resources.UnloadUnused();
        h.Capture();
        Assert.Equal(1, h.Backend.TextureCount);

        source.Enabled = false;
        h.Engine.Resources.UnloadUnused();
        h.Capture();
        Assert.Equal(0, h.Backend.TextureCount);

        source.Enabled = true;
        PixelAssert.Near(h.Capture(), 90, 330, Red);
        Assert.Equal(1, h.Backend.TextureCount);
    }

    [DisplayFact]
    public void What_reaches_into_the_window_from_outside_is_drawn_and_what_lies_wholly_outside_keeps_its_picture()
    {
        using var h = new DisplayHarness();
        // One pixel a unit over the whole window: world (x, y) is capture pixel (150 + x, 200 + y).
        h.AddCamera(200f, clear: Color.White);
        var turned = Rect(new Vector2(155, -100), new Vector2(40, 10), Green);
        turned.Pivot = new Vector2(0f, 0.5f);
        turned.Rotation = 180f;
        var beyondLeft = new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = "开始",
            FontSize = 30f,
            Position = new Vector2(-140, 0),
            Size = new Vector2(100, 30),
            Pivot = new Vector2(1f, 0.5f),
            Align = TextAlign.Right,
            Color = Color.Black,
        };
        var beyondRight = beyondLeft with { Position = new Vector2(138, 100), Pivot = new Vector2(0f, 0.5f), Align = TextAlign.Left };
        h.AddCommands(0,
            Rect(new Vector2(-160, 100), new Vector2(30, 30), Red),
            turned,
            beyondLeft,
            beyondRight,
            Sprite(Quarters, new Vector2(400, 0), new Vector2(20, 20)));

        FrameCapture frame = h.Capture();

        PixelAssert.Near(frame, 2, 300, Red);      // a box whose centre is outside
        PixelAssert.Near(frame, 290, 100, Green);  // turned about a pivot beyond the right edge
        Assert.True(PixelAssert.Dark(frame, 0, 185, 10, 215).Count > 5, "the right-aligned line whose box ends 10 pixels in left no ink");
        Assert.True(PixelAssert.Dark(frame, 288, 285, 300, 315).Count > 5, "the line starting 12 pixels before the right edge left no ink");
        // The sprite far outside is not drawn, but its picture is on the GPU like a drawn one's.
        Assert.Equal(1, h.Backend.TextureCount);
    }
}
