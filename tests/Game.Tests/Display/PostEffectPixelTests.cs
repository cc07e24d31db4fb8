/*
 * Captures a small scene in the real window, adds a post effect component to the camera's object,
 * captures again and compares pixels of the two frames. Each test builds its own harness and
 * registers the presentation shaders before the effect is added. The plain capture has to come
 * first, because the component stays on the camera from then on. The bloom and the edge smoothing
 * must change the picture near edges only, while a bloom with a broken shader must leave it as it
 * was and log warnings.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;
using static MeadowMerge.Tests.Display.DisplayHarness;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The game's bloom and edge smoothing on the real window, read back: a camera of 200×400 pixels at
/// x 50..250 of a 300×400 window, 2 pixels a world unit, its centre at (150, 200).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PostEffectPixelTests
{
    [DisplayFact]
    public void The_bloom_brightens_the_pixels_around_a_bright_spot_and_leaves_a_dark_frame_dark()
    {
        using var h = new DisplayHarness();
        PresentationShaders.Register(h.Engine.Shaders);
        Camera camera = h.AddCamera(100f, aspect: 0.5f, clear: new Color(10, 10, 20));
        CommandSource spot = h.AddCommands(0, Rect(Vector2.Zero, new Vector2(12, 12), Color.White));
        FrameCapture plain = h.Capture();
        camera.GameObject.AddComponent<CFastBloom>();

        FrameCapture bloomed = h.Capture(frames: 2);

        // 12 units = 24 pixels: the spot covers 138..162; just outside it the glow shows.
        foreach ((int x, int y) in (ReadOnlySpan<(int, int)>)[(166, 200), (134, 200), (150, 216), (150, 184)])
        {
            // Red alone is compared, since the spot is white and the clear colour has a red of 10.
            // With 10 before, the bloomed pixel needs at least 22.
            int before = plain.GetScreenPixel(x, y).R, after = bloomed.GetScreenPixel(x, y).R;
            Assert.True(after >= before + 12, $"({x}, {y}) glows: {before} -> {after}");
        }
        PixelAssert.Near(bloomed, 150, 200, Color.White);
        PixelAssert.Near(bloomed, 70, 380, new Color(10, 10, 20));
        Assert.Empty(h.Warnings);

        // Emptying the list removes the spot but leaves the bloom on, so the next frame shows
        // whether the effect adds light of its own or keeps some from earlier frames.
        spot.Commands.Clear();
        FrameCapture dark = h.Capture();
        foreach ((int x, int y) in (ReadOnlySpan<(int, int)>)[(150, 200), (166, 200), (60, 20), (240, 390)])
        {
            PixelAssert.Near(dark, x, y, new Color(10, 10, 20), tolerance: 2);
        }
    }

    [DisplayFact]
    public void The_edge_smoothing_softens_a_hard_diagonal_edge()
    {
        using var h = new DisplayHarness();
        PresentationShaders.Register(h.Engine.Shaders);
        Camera camera = h.AddCamera(100f, aspect: 0.5f, clear: Color.Black);
        DrawCommand square = Rect(Vector2.Zero, new Vector2(60, 60), Color.White);
        // The turn gives the square slanted edges, which show as stair steps. Unrotated, its sides
        // would run along the pixel rows and columns and leave nothing to smooth.
        square.Rotation = 30f;
        h.AddCommands(0, square);
        FrameCapture hard = h.Capture();
        camera.GameObject.AddComponent<CFXAA>();

        FrameCapture soft = h.Capture(frames: 2);

        int before = Midtones(hard), after = Midtones(soft);
        // The added 20 keeps the check meaningful when the hard edge has no in-between shades: 0
        // before needs at least 21 after, and 10 before needs at least 41.
        Assert.True(after > before * 2 + 20, $"in-between shades along the edge: {before} before, {after} after");
        PixelAssert.Near(soft, 150, 200, Color.White);
        PixelAssert.Near(soft, 60, 20, Color.Black);
        Assert.Empty(h.Warnings);
    }

    [DisplayFact]
    public void A_bloom_whose_shader_does_not_compile_passes_the_frame_through_and_says_so()
    {
        using var h = new DisplayHarness();
        PresentationShaders.Register(h.Engine.Shaders);
        IReadOnlyList<string> good = h.Engine.Shaders.Find(CFastBloom.ShaderName)!;
        // Only the second source is replaced. It must be registered before the component is added,
        // so that the bloom meets the broken text when it first runs.
        h.Engine.Shaders.Register(CFastBloom.ShaderName, [good[0], "#version 330\nvoid main() { this is not GLSL; }", .. good.Skip(2)]);
        Camera camera = h.AddCamera(100f, aspect: 0.5f, clear: new Color(30, 60, 90));
        h.AddCommands(0, Rect(Vector2.Zero, new Vector2(12, 12), Color.White), Rect(new Vector2(30, -60), new Vector2(20, 20), new Color(200, 40, 40)));
        FrameCapture reference = h.Capture();
        var bloom = camera.GameObject.AddComponent<CFastBloom>();

        FrameCapture frame = h.Capture(frames: 3);

        // The probes are the middle of the white spot, a point 4 pixels outside it where a working
        // bloom would glow, the middle of the red rectangle and the bare background.
        foreach ((int x, int y) in (ReadOnlySpan<(int, int)>)[(150, 200), (166, 200), (210, 80), (70, 380)])
        {
            PixelAssert.Near(frame, x, y, reference.GetScreenPixel(x, y), tolerance: 1);
        }
        Assert.False(bloom.Enabled);
        Assert.Contains(h.Warnings, w => w.Message.Contains("does not compile", StringComparison.Ordinal));
        Assert.Contains(h.Warnings, w => w.Message.Contains("has been disabled as it's not supported", StringComparison.Ordinal));
    }

    // Pixels of the camera's area that are neither near black nor near white.
    private static int Midtones(FrameCapture frame)
    {
        int count = 0;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 50; x < 250; x++)
            {
                int r = frame.GetPixel(x, y).R;
                // Shades 25 to 230 count. Red can stand for brightness because the scene holds
                // only black and white.
                if (r > 24 && r < 231)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
