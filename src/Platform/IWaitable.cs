namespace MeadowMerge.Platform;

/// <summary>Something a routine can wait for: it resumes on the first frame in which <see cref="IsDone"/> is true.</summary>
public interface IWaitable
{
    /// <summary>True once the awaited work has finished.</summary>
    bool IsDone { get; }
}
