/*
 * Runs small GLSL shaders through sprite materials and camera image effects, then reads the window
 * back to see what reached each shader and what happens when one cannot run. A test registers its
 * sources under a name, wraps a lambda in the nested Effect class and adds it to the camera. The
 * lambda runs while a frame is captured, so lists and counters it fills are checked only after
 * Capture returns. Warnings and logged errors are part of the expected result.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;
using static MeadowMerge.Tests.Display.DisplayHarness;

namespace MeadowMerge.Tests.Display;

/// <summary>The main camera of <see cref="DrawingTests"/>: 1:2 at x 50..250 of a 300×400 window, 2 pixels a unit.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ShaderTests
{
    /// <summary>
    /// Shared start of the fragment sources, so a test adds only its own uniforms and main. The
    /// version directive has to come first in the source, and the blank last line ends the text
    /// with a line break, so that appended code starts on a new line.
    /// </summary>
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    /// <summary>
    /// Three different channel values, so a swapped or unchanged channel shows after inversion:
    /// 200, 50, 20 becomes 55, 205, 235.
    /// </summary>
    private static readonly Color Backdrop = new(200, 50, 20);

    [DisplayFact]
    public void An_effect_pass_runs_over_the_camera_frame_after_a_sprite_drew_through_its_material()
    {
        using var h = new DisplayHarness();
        h.Engine.Shaders.Register("Test/Invert", Head + "void main() { vec4 c = texture(texture0, fragTexCoord); finalColor = vec4(1.0 - c.rgb, c.a); }");
        h.Engine.Shaders.Register("Test/Tint", Head + "uniform vec3 _Tint;\nvoid main() { finalColor = texture(texture0, fragTexCoord) * fragColor * vec4(_Tint, 1.0); }");
        Camera camera = h.AddCamera(100f, aspect: 0.5f, clear: Backdrop);
        var invert = new Material("Test/Invert");
        camera.ImageEffects.Add(new Effect((src, dst, ctx) => Assert.True(ctx.Blit(src, dst, invert))));
        var tint = new Material("Test/Tint");
        // A vector of four goes to a vec3 as three.
        tint.SetVector("_Tint", new Vector4(0f, 1f, 0f, 0f));
        DrawCommand white = Sprite(Quarters, new Vector2(-25, 60), new Vector2(20, 20));
        // Picks a white block of the texture, so the sprite's colour is the tint alone: (0, 255,
        // 0), which the effect then inverts to (255, 0, 255).
        white.Source = new RectF(2, 2, 2, 2);
        white.Material = tint;
        h.AddCommands(0, white);

        FrameCapture frame = h.Capture();

        PixelAssert.Near(frame, 100, 320, new Color(255, 0, 255));   // white, tinted green, inverted
        PixelAssert.Near(frame, 200, 100, new Color(55, 205, 235));  // the clear colour, inverted
        // Had the effect covered the whole window, this black would have been inverted to white.
        PixelAssert.Near(frame, 10, 100, Color.Black);               // the letterbox is not the camera's
        Assert.Empty(h.Warnings);
    }

    [DisplayFact]
    public void Passes_and_a_working_target_bound_to_a_material_reach_the_shader()
    {
        using var h = new DisplayHarness();
        h.Engine.Shaders.Register("Test/TwoPass",
            Head + "uniform sampler2D _Extra;\nvoid main() { finalColor = texture(_Extra, fragTexCoord); }",
            Head + "uniform vec4 _Fill;\nvoid main() { finalColor = _Fill; }");
        Camera camera = h.AddCamera(100f, aspect: 0.5f, clear: Backdrop);
        var material = new Material("Test/TwoPass");
        var results = new List<bool>();
        camera.ImageEffects.Add(new Effect((src, dst, ctx) =>
        {
            IRenderTarget small = ctx.GetTemporary(src.Width / 4, src.Height / 4);
            material.SetVector("_Fill", new Vector4(0f, 0.5f, 1f, 1f));
            // Pass 1 must fill the small target before pass 0 samples it through _Extra below; the
            // order of these calls carries the colour from one pass to the next.
            results.Add(ctx.Blit(src, small, material, 1));
            // There are only passes 0 and 1, so this call returns false and logs a warning, and
            // the effect carries on with the next blit.
            results.Add(ctx.Blit(src, ctx.GetTemporary(8, 8), material, 7));
            material.SetTexture("_Extra", small);
            results.Add(ctx.Blit(src, dst, material, 0));
        }));
        h.AddCommands(0, Rect(Vector2.Zero, new Vector2(50, 50), Color.White));

        FrameCapture frame = h.Capture();

        // The fill's green of 0.5 is 127.5 of 255, read back as 128. This point lay on the white
        // rectangle and the next on the backdrop; both show the fill, because pass 0 ignores the
        // camera's picture.
        PixelAssert.Near(frame, 150, 200, new Color(0, 128, 255));
        PixelAssert.Near(frame, 60, 390, new Color(0, 128, 255));
        Assert.Equal([true, false, true], results);
        Assert.Single(h.Warnings, w => w.Message.Contains("no pass 7", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_broken_or_missing_shader_or_a_failing_effect_leaves_the_frame_unchanged_and_says_so_once()
    {
        using var h = new DisplayHarness();
        h.Engine.Shaders.Register("Test/Broken", Head + "void main() { finalColor = vec4(1.0) this is not GLSL; }");
        Camera camera = h.AddCamera(100f, aspect: 0.5f, clear: Backdrop);
        h.AddCommands(0, Sprite(Quarters, new Vector2(-25, 60), new Vector2(20, 20)), Rect(new Vector2(25, -50), new Vector2(30, 30), new Color(10, 200, 90)));
        (int X, int Y)[] probes = [(90, 330), (110, 330), (90, 310), (110, 310), (200, 100), (150, 200), (10, 100)];
        // Taken before any effect is attached, as the picture the failing effects must leave
        // intact.
        FrameCapture reference = h.Capture();

        var blits = new List<bool>();
        int inactiveCalls = 0;
        foreach (string shader in (string[])["Test/Broken", "Test/Missing"])
        {
            var material = new Material(shader);
            camera.ImageEffects.Add(new Effect((src, dst, ctx) => blits.Add(ctx.Blit(src, dst, material))));
        }
        // Throws in each captured frame, yet the error may be logged only once and the frame must
        // still come through.
        camera.ImageEffects.Add(new Effect((_, _, _) => throw new InvalidOperationException("effect bug")));
        camera.ImageEffects.Add(new Effect((_, _, _) => inactiveCalls++) { IsActive = false });
        FrameCapture frame = h.Capture(frames: 3);

        foreach ((int x, int y) in probes)
        {
            PixelAssert.Near(frame, x, y, reference.GetScreenPixel(x, y), tolerance: 1);
        }
        // Two shader effects over three frames make 6 blits. Each one returns false, while the
        // warning for each shader appears a single time.
        Assert.Equal(6, blits.Count);
        Assert.DoesNotContain(true, blits);
        Assert.Equal(0, inactiveCalls);
        Assert.Single(h.Warnings, w => w.Message.Contains("Test/Broken", StringComparison.Ordinal));
        Assert.Single(h.Warnings, w => w.Message.Contains("Test/Missing", StringComparison.Ordinal));
        Assert.Single(h.Logged, e => e.Level == LogLevel.Error && e.Message.Contains("effect bug", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adapts a lambda to the effect interface, so a test can keep its results in local variables.
    /// </summary>
    private sealed class Effect(Action<IRenderTarget, IRenderTarget, IImageEffectContext> render) : IImageEffect
    {
        /// <summary>
        /// Active unless the initializer says otherwise; an inactive effect stays in the list but
        /// its lambda is not called.
        /// </summary>
        public bool IsActive { get; init; } = true;

        public void OnRenderImage(IRenderTarget source, IRenderTarget destination, IImageEffectContext context) =>
            render(source, destination, context);
    }
}
