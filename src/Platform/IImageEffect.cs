namespace MeadowMerge.Platform;

/// <summary>
/// A pass over what a camera drew: it reads the source picture and writes the destination. An effect
/// that is off or cannot run copies the source through.
/// </summary>
public interface IImageEffect
{
    /// <summary>Whether the effect runs; a disabled effect is skipped.</summary>
    bool IsActive { get; }

    /// <summary>Renders the effect.</summary>
    void OnRenderImage(IRenderTarget source, IRenderTarget destination, IImageEffectContext context);
}
