namespace MeadowMerge.Platform;

/// <summary>
/// Which key names the cloud folder accepts. A key becomes a file name, so only plain names pass: letters,
/// digits, '_', '-' and '.', not starting with a dot; a key can never name a file outside the folder.
/// </summary>
public static class CloudKeyName
{
    /// <summary>The longest key accepted.</summary>
    public const int MaxLength = 64;

    /// <summary>The extension of a key's file.</summary>
    public const string Extension = ".kv";

    /// <summary>True when <paramref name="key"/> may be stored.</summary>
    public static bool IsValid(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxLength || key[0] == '.')
        {
            return false;
        }
        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            {
                return false;
            }
        }
        return true;
    }
}
