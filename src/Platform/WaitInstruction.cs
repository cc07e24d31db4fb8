namespace MeadowMerge.Platform;

/// <summary>Base of the things a routine may yield to wait (see <see cref="Wait"/>).</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}
