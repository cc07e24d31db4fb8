namespace MeadowMerge.Platform;

/// <summary>What an image effect may do with the backend: copy through a material, get scratch targets.</summary>
public interface IImageEffectContext
{
    /// <summary>Draws <paramref name="source"/> over <paramref name="destination"/> through <paramref name="material"/> (null: a plain copy).
    /// Returns false when the material's shader failed, in which case a plain copy was made.</summary>
    bool Blit(IRenderTarget source, IRenderTarget destination, Material? material = null);

    /// <summary>As <see cref="Blit(IRenderTarget, IRenderTarget, Material?)"/>, through pass <paramref name="pass"/> of the
    /// material's shader (see <see cref="ShaderLibrary"/>). A pass the shader does not have counts as a failed shader.</summary>
    bool Blit(IRenderTarget source, IRenderTarget destination, Material? material, int pass);

    /// <summary>A scratch target of the given size, valid until the frame ends.</summary>
    IRenderTarget GetTemporary(int width, int height);

    /// <summary>Hands a target of <see cref="GetTemporary"/> back before the frame ends, so the next request can reuse it.</summary>
    void ReleaseTemporary(IRenderTarget target);

    /// <summary>True when the backend can compile and run shaders.</summary>
    bool SupportsShaders { get; }
}
