using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Which picture raylib draws into (the window or a render texture) and how colours combine. raylib
/// cannot nest texture modes, so every switch goes through here.
/// </summary>
internal sealed class TargetBinder
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>The bound render texture; null for the window.</summary>
    public RaylibRenderTarget? Current { get; private set; }

    /// <summary>Width in pixels of what is bound.</summary>
    public int Width => Current?.Width ?? Rl.GetScreenWidth();

    /// <summary>Height in pixels of what is bound.</summary>
    public int Height => Current?.Height ?? Rl.GetScreenHeight();

    public void Bind(RaylibRenderTarget? target)
    {
        if (ReferenceEquals(target, Current))
        {
            return;
        }
        if (Current != null)
        {
            Rl.EndTextureMode();
        }
        if (target != null)
        {
            Rl.BeginTextureMode(target.Texture);
        }
        Current = target;
    }

    /// <summary>
    /// Ordinary drawing: colours blend by source alpha, and alpha accumulates as "over" (src + dst × (1 − src)).
    /// raylib's own alpha mode squares the alpha, which would leave a camera's off-screen frame part
    /// transparent wherever something half-transparent was drawn on it.
    /// </summary>
    public static void BlendNormal() => Blend(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha);

    /// <summary>Replaces the destination (effect passes).</summary>
    public static void BlendCopy() => Blend(GlOne, GlZero, GlOne, GlZero);

    /// <summary>Lays an off-screen frame, whose colours are premultiplied by now, over the window.</summary>
    public static void BlendPremultiplied() => Blend(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha);

    private static void Blend(int srcRgb, int dstRgb, int srcAlpha, int dstAlpha)
    {
        // Flush first: the factors take effect for everything still waiting in the batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(srcRgb, dstRgb, srcAlpha, dstAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
