/*
 * Checks which passes the bloom and the edge smoothing send to the backend, and how they give up
 * when they can't run. The constructor clears the Global registry, points it at a fresh headless
 * engine and registers the shaders; Dispose undoes this. Most tests build a camera with an effect,
 * call OnRenderImage directly with fake Pictures, and read the order, targets and parameters back
 * from a RecordingContext. In the recordings pass 1 makes the reduced picture, the pairs 2/3 and
 * 4/5 blur it, pass 0 puts the result over the source, and -1 is a plain copy.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Presentation;

/// <summary>The bloom's and the edge smoothing's passes as they reach the backend, recorded headless.</summary>
[Collection("Global registry")]
public sealed class PostEffectTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so a device switch or a shader reported
    /// broken on this host doesn't reach the next one.
    /// </summary>
    private readonly HeadlessHost m_Host = new();

    public PostEffectTests()
    {
        // The registry is cleared before the engine is set, so the tests start from this host's
        // engine and nothing left by an earlier test.
        Global.ResetAll();
        Global.Engine = m_Host.Engine;
        PresentationShaders.Register(m_Host.Engine.Shaders);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        Global.ResetAll();
    }

    /// <summary>
    /// Low divides each side by 4 (1080 x 1920 gives 270 x 480), High by 2 (540 x 960). The blur
    /// width factor follows the size: 0.5 for Low, 1 for High.
    /// </summary>
    [Theory]
    [InlineData(CFastBloom.Resolution.Low, 270, 480, 0.5f)]
    [InlineData(CFastBloom.Resolution.High, 540, 960, 1.0f)]
    public void The_working_pictures_are_a_quarter_or_a_half_of_the_source(CFastBloom.Resolution resolution, int w, int h, float widthMod)
    {
        CFastBloom bloom = AddBloom(b => b.resolution = resolution);
        var ctx = new RecordingContext();

        bloom.OnRenderImage(new Picture(1080, 1920), new Picture(1080, 1920), ctx);

        Assert.All(ctx.Temporaries, t => Assert.Equal((w, h), (t.Width, t.Height)));
        Assert.Equal([1, 2, 3, 0], ctx.Blits.Select(b => b.Pass));
        // X is the blur size of 1 times the width factor, Z the threshold and W the intensity.
        Assert.Equal(new Vector4(widthMod, 0f, 0.25f, 0.75f), ctx.Blits[0].Parameter);
        Assert.All(ctx.Temporaries, t => Assert.True(t.Released, "every working picture is handed back"));
    }

    [Fact]
    public void Without_iterations_the_reduced_picture_itself_is_the_bloom()
    {
        CFastBloom bloom = AddBloom(b => b.blurIterations = 0);
        var ctx = new RecordingContext();
        var destination = new Picture(1080, 1920);

        bloom.OnRenderImage(new Picture(1080, 1920), destination, ctx);

        Assert.Equal([1, 0], ctx.Blits.Select(b => b.Pass));
        // With no blur pass between them, the target of the reducing pass must be the very picture
        // that the final pass reads as its bloom.
        Assert.Same(ctx.Blits[0].Destination, ctx.Blits[1].Bloom);
        Assert.Same(destination, ctx.Blits[1].Destination);
    }

    /// <summary>
    /// The second argument is the first pass of the blur pair: Standard uses 2 and 3, Sgx uses 4
    /// and 5.
    /// </summary>
    [Theory]
    [InlineData(CFastBloom.BlurType.Standard, 2)]
    [InlineData(CFastBloom.BlurType.Sgx, 4)]
    public void Three_iterations_widen_the_blur_step_by_step_through_the_chosen_pair(CFastBloom.BlurType type, int first)
    {
        CFastBloom bloom = AddBloom(b =>
        {
            b.blurIterations = 3;
            b.blurType = type;
            b.blurSize = 2f;
        });
        var ctx = new RecordingContext();

        bloom.OnRenderImage(new Picture(400, 800), new Picture(400, 800), ctx);

        // Eight blits in all: the reduction at index 0, three blur pairs at 1 to 6, and the final
        // pass at 7.
        Assert.Equal([1, first, first + 1, first, first + 1, first, first + 1, 0], ctx.Blits.Select(b => b.Pass));
        // With a blur size of 2 the step starts at 1 and grows by 1 an iteration; both passes of a
        // pair share it, hence 1, 1, 2, 2, 3, 3.
        Assert.Equal([1f, 1f, 2f, 2f, 3f, 3f], ctx.Blits.Skip(1).Take(6).Select(b => b.Parameter.X));
        // A pass can't dependably read a picture while writing to it, so source and target must
        // differ in every blit.
        Assert.All(ctx.Blits, b => Assert.NotSame(b.Source, b.Destination));
        Assert.Same(ctx.Blits[6].Destination, ctx.Blits[7].Bloom);
    }

    [Fact]
    public void On_a_device_without_image_effects_the_bloom_passes_the_picture_through_and_switches_off()
    {
        // Set before AddBloom, which activates the object, so the bloom meets the limited device
        // from its first moment.
        m_Host.Engine.Graphics.SupportsImageEffects = false;
        CFastBloom bloom = AddBloom(_ => { });
        var ctx = new RecordingContext();

        bloom.OnRenderImage(new Picture(100, 100), new Picture(100, 100), ctx);

        // One plain copy still has to happen: without it the destination would stay unwritten and
        // the frame would be lost.
        Assert.Equal([-1], ctx.Blits.Select(b => b.Pass));
        Assert.False(bloom.Enabled);
        Assert.False(bloom.isSupported);
        Assert.Contains(Warnings, w => w == "The image effect Main Camera (CFastBloom) has been disabled as it's not supported on the current platform.");
    }

    [Fact]
    public void A_missing_or_broken_shader_switches_the_effect_off_and_the_frame_passes_through()
    {
        GameObject cam = m_Host.Engine.CreateObject("Cam");
        cam.AddComponent<Camera>();
        var fxaa = cam.AddComponent<CFXAA>();
        // The shader is registered and the effect already added, so this covers a shader that
        // turns out broken before the first picture is drawn.
        m_Host.Engine.Graphics.ReportBroken(CFXAA.ShaderName);
        var ctx = new RecordingContext();

        fxaa.OnRenderImage(new Picture(64, 64), new Picture(64, 64), ctx);

        Assert.Equal([-1], ctx.Blits.Select(b => b.Pass));
        Assert.False(fxaa.Enabled);
        Assert.Contains(Warnings, w => w.StartsWith("The image effect Cam (CFXAA)", StringComparison.Ordinal));
        // Switching off only disables the effect; it stays in the camera's list.
        Assert.Contains(fxaa, cam.GetComponent<Camera>()!.ImageEffects);
    }

    [Fact]
    public void An_unregistered_shader_is_not_found_and_the_effect_stops()
    {
        // This second host never gets PresentationShaders.Register, so the lookup fails there; the
        // message is therefore read from its own log.
        using var other = new HeadlessHost();
        GameObject cam = other.Engine.CreateObject("Cam");
        cam.AddComponent<Camera>();
        var bloom = cam.AddComponent<CFastBloom>();

        Assert.False(bloom.CheckResources());

        Assert.Contains(other.Logged, e => e.Message == "search not found...");
        Assert.False(bloom.Enabled);
        Assert.Null(bloom.fastBloomMaterial);
    }

    [Fact]
    public void The_play_camera_carries_smoothing_then_bloom_at_their_usual_settings()
    {
        GameObject cam = m_Host.Engine.CreateObject("Main Camera");
        Camera camera = cam.AddComponent<Camera>();

        PlayScenePresentation.AddPostEffects(camera);

        Assert.Collection(camera.ImageEffects, e => Assert.IsType<CFXAA>(e), e => Assert.IsType<CFastBloom>(e));
        var bloom = (CFastBloom)camera.ImageEffects[1];
        Assert.Equal((0.25f, 0.75f, 1f, CFastBloom.Resolution.Low, 1, CFastBloom.BlurType.Standard),
            (bloom.threshhold, bloom.intensity, bloom.blurSize, bloom.resolution, bloom.blurIterations, bloom.blurType));
        // One frame runs before the material and shader names are read, so the effects have had
        // their chance to set themselves up.
        m_Host.Step();
        Assert.NotNull(bloom.fastBloomMaterial);
        Assert.Equal(CFastBloom.ShaderName, bloom.fastBloomShader);
        Assert.Equal(CFXAA.ShaderName, ((CFXAA)camera.ImageEffects[0]).shaderFXAAPreset3);
    }

    /// <summary>
    /// The query runs anew on each read, so it sees warnings logged up to that moment.
    /// </summary>
    private IEnumerable<string> Warnings => m_Host.Logged.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>
    /// The object is inactive while the component is added and set up, so the bloom first wakes
    /// with the test's settings instead of its defaults.
    /// </summary>
    private CFastBloom AddBloom(Action<CFastBloom> setUp)
    {
        GameObject cam = m_Host.Engine.CreateObject("Main Camera");
        cam.SetActive(false);
        cam.AddComponent<Camera>();
        var bloom = cam.AddComponent<CFastBloom>();
        setUp(bloom);
        cam.SetActive(true);
        return bloom;
    }

    private sealed class Picture(int width, int height) : IRenderTarget
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public bool Released { get; set; }
    }

    /// <summary>
    /// Bloom is filled in only for pass 0, the one that combines; for other passes it is null even
    /// if the material holds a texture.
    /// </summary>
    private sealed record Blit(IRenderTarget Source, IRenderTarget Destination, int Pass, Vector4 Parameter, IRenderTarget? Bloom);

    // What the bloom asks of the backend, in order; a plain copy is pass -1.
    private sealed class RecordingContext : IImageEffectContext
    {
        public List<Blit> Blits { get; } = [];

        public List<Picture> Temporaries { get; } = [];

        public bool SupportsShaders => true;

        /// <summary>
        /// Without a material the blit is noted as -1, which no shader pass uses; with one it means
        /// pass 0.
        /// </summary>
        public bool Blit(IRenderTarget source, IRenderTarget destination, Material? material = null) =>
            material == null ? Record(source, destination, null, -1) : Blit(source, destination, material, 0);

        public bool Blit(IRenderTarget source, IRenderTarget destination, Material? material, int pass) => Record(source, destination, material, pass);

        /// <summary>
        /// Every request makes a new Picture, never a reused one, so comparing references tells the
        /// working pictures apart.
        /// </summary>
        public IRenderTarget GetTemporary(int width, int height)
        {
            var t = new Picture(width, height);
            Temporaries.Add(t);
            return t;
        }

        public void ReleaseTemporary(IRenderTarget target) => ((Picture)target).Released = true;

        private bool Record(IRenderTarget source, IRenderTarget destination, Material? material, int pass)
        {
            // The texture is looked up at the time of the blit, because the one material is reused
            // and may hold another picture by the end.
            IRenderTarget? bloom = material != null && material.RenderTextures.TryGetValue(CFastBloom.BloomName, out IRenderTarget? b) ? b : null;
            // Vector4 is a value, so the record keeps the parameter of this pass even when the
            // material is given a new one for the next.
            Blits.Add(new Blit(source, destination, pass, material?.GetVector(CFastBloom.ParameterName) ?? default, pass == 0 ? bloom : null));
            return true;
        }
    }
}
