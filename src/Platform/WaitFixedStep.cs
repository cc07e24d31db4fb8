namespace MeadowMerge.Platform;

/// <summary>Resumes the routine after the next fixed step.</summary>
public sealed class WaitFixedStep : WaitInstruction
{
    internal WaitFixedStep() { }
}
