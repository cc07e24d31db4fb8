namespace MeadowMerge.Platform;

/// <summary>A loaded resource, named by its path under the content folder without an extension.</summary>
public abstract class Asset
{
    private protected Asset(string path) => Path = path;

    /// <summary>The resource name, e.g. "Data/common/filelist".</summary>
    public string Path { get; }

    /// <inheritdoc/>
    public override string ToString() => Path;
}
