namespace MeadowMerge.Platform;

/// <summary>Resumes the routine at the end of the current frame, after drawing.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal WaitEndOfFrame() { }
}
