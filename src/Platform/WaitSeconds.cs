namespace MeadowMerge.Platform;

/// <summary>
/// Waits a number of seconds of scaled game time. The deadline is taken when the routine yields it,
/// so one instance may be kept and yielded again.
/// </summary>
public sealed class WaitSeconds : WaitInstruction
{
    /// <summary>Creates a wait of <paramref name="seconds"/> of game time.</summary>
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; set; }
}
