namespace MeadowMerge.Platform;

/// <summary>Waits until a condition holds; it is checked once per frame in the routine phase.</summary>
public sealed class WaitUntil : WaitInstruction
{
    /// <summary>Creates a wait for <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
