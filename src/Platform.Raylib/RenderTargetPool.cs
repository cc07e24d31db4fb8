using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Render textures reused from frame to frame by size, so image effects allocate nothing while the window
/// keeps its size. Targets handed out are valid until the frame ends; a size unused for a few seconds
/// (after a resize) is freed.
/// </summary>
internal sealed class RenderTargetPool : IDisposable
{
    private const int KeepUnusedFrames = 180;
    private readonly List<RaylibRenderTarget> _targets = new();
    private long _frame;

    public RaylibRenderTarget Get(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        foreach (RaylibRenderTarget t in _targets)
        {
            if (!t.InUse && t.Width == width && t.Height == height)
            {
                return Take(t);
            }
        }
        RenderTexture2D rt = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        var target = new RaylibRenderTarget(rt);
        _targets.Add(target);
        return Take(target);
    }

    /// <summary>Takes one target back before the frame ends.</summary>
    public void Release(RaylibRenderTarget target) => target.InUse = false;

    /// <summary>Takes back every target of the frame and frees the long-unused ones.</summary>
    public void EndFrame()
    {
        _frame++;
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            RaylibRenderTarget t = _targets[i];
            t.InUse = false;
            if (_frame - t.LastUsed > KeepUnusedFrames)
            {
                Rl.UnloadRenderTexture(t.Texture);
                _targets.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (RaylibRenderTarget t in _targets)
        {
            Rl.UnloadRenderTexture(t.Texture);
        }
        _targets.Clear();
    }

    private RaylibRenderTarget Take(RaylibRenderTarget t)
    {
        t.InUse = true;
        t.LastUsed = _frame;
        return t;
    }
}
