namespace MeadowMerge.Platform;

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealtime : WaitInstruction
{
    /// <summary>Creates a wait of <paramref name="seconds"/> of real time.</summary>
    public WaitRealtime(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; set; }
}
