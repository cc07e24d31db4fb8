namespace MeadowMerge.Platform;

/// <summary>An off-screen picture a camera or an effect draws into (a render texture of the backend).</summary>
public interface IRenderTarget
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }
}
