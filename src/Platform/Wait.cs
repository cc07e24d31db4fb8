namespace MeadowMerge.Platform;

/// <summary>
/// The waits a routine can yield. Yielding null waits one frame; a nested <see cref="System.Collections.IEnumerator"/>
/// runs to its end first; a <see cref="Routine"/> or any <see cref="IWaitable"/> is waited for.
/// </summary>
public static class Wait
{
    /// <summary>Resume at the end of this frame.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resume after the next fixed step.</summary>
    public static readonly WaitFixedStep FixedStep = new();

    /// <summary>Wait <paramref name="seconds"/> of scaled game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Wait <paramref name="seconds"/> of real time.</summary>
    public static WaitRealtime Realtime(float seconds) => new(seconds);

    /// <summary>Wait until <paramref name="condition"/> holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
