namespace MeadowMerge.Platform;

/// <summary>A picture file (PNG). The backend turns it into a GPU texture when it is first drawn.</summary>
public sealed class TextureAsset : Asset
{
    /// <summary>Describes the picture <paramref name="filePath"/> of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public TextureAsset(string path, string filePath, int width, int height) : base(path)
    {
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>The file on disk.</summary>
    public string FilePath { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }
}
