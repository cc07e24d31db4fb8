using Raylib_cs;

namespace MeadowMerge.Platform.Raylib;

/// <summary>An off-screen picture on the GPU: a camera's frame before its effects, or an effect's working target.</summary>
internal sealed class RaylibRenderTarget : IRenderTarget
{
    public RaylibRenderTarget(RenderTexture2D texture)
    {
        Texture = texture;
    }

    public RenderTexture2D Texture { get; }

    public int Width => Texture.Texture.Width;

    public int Height => Texture.Texture.Height;

    /// <summary>Handed out this frame.</summary>
    public bool InUse { get; set; }

    /// <summary>The frame it was last handed out in; long-unused targets are freed.</summary>
    public long LastUsed { get; set; }
}
