using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Runs a camera's image effects in order over its off-screen frame and is the context they draw
/// through. An effect that is off is skipped; one that throws is logged once and copies its source
/// through, so a broken effect never blanks the screen.
/// </summary>
internal sealed class ImageEffectRunner : IImageEffectContext
{
    private readonly RenderTargetPool _pool;
    private readonly ShaderCache _shaders;
    private readonly MaterialBinder _binder;
    private readonly TargetBinder _targets;
    private readonly HashSet<IImageEffect> _failed = new(ReferenceEqualityComparer.Instance);
    private Log? _log;

    public ImageEffectRunner(RenderTargetPool pool, ShaderCache shaders, MaterialBinder binder, TargetBinder targets)
    {
        _pool = pool;
        _shaders = shaders;
        _binder = binder;
        _targets = targets;
    }

    /// <inheritdoc/>
    public bool SupportsShaders => true;

    public void Attach(Log log) => _log = log;

    /// <summary>True when the camera has an effect that is on.</summary>
    public static bool HasActiveEffect(Camera camera)
    {
        List<IImageEffect> effects = camera.ImageEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].IsActive)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs the camera's effects over <paramref name="frame"/>; returns the picture to show.</summary>
    public RaylibRenderTarget Run(Camera camera, RaylibRenderTarget frame)
    {
        RaylibRenderTarget source = frame;
        List<IImageEffect> effects = camera.ImageEffects;
        // Index loop: an effect may switch itself (or another) off while it runs.
        for (int i = 0; i < effects.Count; i++)
        {
            IImageEffect effect = effects[i];
            if (!effect.IsActive)
            {
                continue;
            }
            RaylibRenderTarget destination = _pool.Get(source.Width, source.Height);
            try
            {
                effect.OnRenderImage(source, destination, this);
            }
            catch (Exception ex)
            {
                if (_failed.Add(effect))
                {
                    _log?.Error($"Image effect {effect.GetType().Name} failed; the frame passes through it unchanged: {ex.Message}", ex);
                }
                Blit(source, destination);
            }
            source = destination;
        }
        return source;
    }

    /// <inheritdoc/>
    public IRenderTarget GetTemporary(int width, int height) => _pool.Get(width, height);

    /// <inheritdoc/>
    public void ReleaseTemporary(IRenderTarget target)
    {
        if (target is RaylibRenderTarget rt)
        {
            _pool.Release(rt);
        }
    }

    /// <inheritdoc/>
    public bool Blit(IRenderTarget source, IRenderTarget destination, Material? material = null) => Blit(source, destination, material, 0);

    /// <inheritdoc/>
    public bool Blit(IRenderTarget source, IRenderTarget destination, Material? material, int pass)
    {
        if (source is not RaylibRenderTarget src || destination is not RaylibRenderTarget dst)
        {
            throw new ArgumentException("Both pictures must come from this window (the frame handed to the effect, or GetTemporary).");
        }
        if (ReferenceEquals(src, dst))
        {
            // Reading and writing one texture in a pass is undefined in OpenGL; leave the picture as it is.
            _log?.Warning("An image effect drew a picture onto itself; the pass was skipped.");
            return false;
        }
        CompiledShader? shader = material == null ? null : _shaders.Get(material.ShaderName, pass);
        _targets.Bind(dst);
        TargetBinder.BlendCopy();
        if (shader != null)
        {
            Rl.BeginShaderMode(shader.Shader);
            _binder.Apply(shader, material, src.Width, src.Height);
        }
        // Render textures are stored bottom-up: a negative source height keeps the picture upright.
        Rl.DrawTexturePro(src.Texture.Texture, new Rectangle(0, 0, src.Width, -src.Height),
            new Rectangle(0, 0, dst.Width, dst.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (shader != null)
        {
            Rl.EndShaderMode();
        }
        TargetBinder.BlendNormal();
        return material == null || shader != null;
    }
}
