namespace MeadowMerge.Platform;

/// <summary>A sound file (WAV or OGG). The backend loads the samples when it is first played.</summary>
public sealed class AudioClipAsset : Asset
{
    /// <summary>Describes the sound <paramref name="filePath"/> lasting <paramref name="length"/> seconds.</summary>
    public AudioClipAsset(string path, string filePath, float length) : base(path)
    {
        FilePath = filePath;
        Length = length;
    }

    /// <summary>The file on disk.</summary>
    public string FilePath { get; }

    /// <summary>Length in seconds (0 when the file's header could not be read).</summary>
    public float Length { get; }

    /// <summary>True for a file the backend streams (music) rather than loading whole.</summary>
    public bool IsStream => FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) && Length > 10f;
}
