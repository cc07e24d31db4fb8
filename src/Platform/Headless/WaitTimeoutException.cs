namespace MeadowMerge.Platform.Headless;

/// <summary>
/// A wait on a condition ran out of frames. The message carries the condition's source text and the
/// number of frames waited, so a failing test says what it was waiting for.
/// </summary>
public sealed class WaitTimeoutException : Exception
{
    /// <summary>Creates the failure of a wait for <paramref name="condition"/> over <paramref name="frames"/> frames.</summary>
    public WaitTimeoutException(string condition, int frames)
        : base($"Still not true after {frames} frames: {condition}")
    {
        Condition = condition;
        Frames = frames;
    }

    /// <summary>The source text of the condition waited for.</summary>
    public string Condition { get; }

    /// <summary>The number of frames waited.</summary>
    public int Frames { get; }
}
