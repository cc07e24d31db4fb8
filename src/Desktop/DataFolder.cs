using System.Text;

namespace MeadowMerge.Desktop;

/// <summary>Where the game keeps its data on each desktop system.</summary>
internal static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "MeadowMerge");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "MeadowMerge");
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative path.
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "meadowmerge");
    }

    // Longest names the common desktop file systems take.
    private const int MaxPathBytes = 4095;
    private const int MaxNameBytes = 255;

    /// <summary>
    /// Makes <paramref name="dir"/> ready as the data folder: returns its full path, or null with the
    /// reason in one line (empty, a file, under a file, too long, not writable or not readable).
    /// </summary>
    public static string? Prepare(string dir, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(dir))
        {
            reason = "the data folder name is empty";
            return null;
        }
        if (dir.Contains('\0', StringComparison.Ordinal))
        {
            reason = "the data folder name holds a zero character";
            return null;
        }
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception ex) when (ex is ArgumentException or PathTooLongException or NotSupportedException or IOException)
        {
            reason = $"'{dir}' is not a usable folder name ({ex.Message})";
            return null;
        }
        if (TooLong(full))
        {
            reason = $"the data folder name is too long ({Encoding.UTF8.GetByteCount(full)} bytes)";
            return null;
        }
        if (File.Exists(full))
        {
            reason = $"'{full}' is a file, not a folder";
            return null;
        }
        for (string? parent = Path.GetDirectoryName(full); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                reason = $"'{full}' lies under '{parent}', which is a file";
                return null;
            }
        }
        try
        {
            Directory.CreateDirectory(full);
            _ = Directory.EnumerateFileSystemEntries(full).Any();
            // A folder the game cannot write loses every save; better to say so now than at the first one.
            string probe = Path.Combine(full, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"the data folder '{full}' cannot be used: {ex.Message}";
            return null;
        }
        return full;
    }

    private static bool TooLong(string full)
    {
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes)
        {
            return true;
        }
        foreach (string part in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            if (Encoding.UTF8.GetByteCount(part) > MaxNameBytes)
            {
                return true;
            }
        }
        return false;
    }
}
