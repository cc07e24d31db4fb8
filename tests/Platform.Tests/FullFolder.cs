namespace MeadowMerge.Tests;

/// <summary>
/// A tiny folder of its own file system (a 64 KB tmpfs) that can be filled to the last byte, to see the
/// game on a full disk. Mounting needs root; <see cref="FullFolderFactAttribute"/> skips without it.
/// </summary>
internal sealed class FullFolder : IDisposable
{
    private static readonly Lazy<string?> MountProblem = new(Probe);
    private readonly string _filler;

    public FullFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mm-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        string? problem = Mount(Path);
        if (problem != null)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException(problem);
        }
        _filler = System.IO.Path.Combine(Path, "filler");
    }

    /// <summary>The folder; empty and with room until <see cref="Fill"/>.</summary>
    public string Path { get; }

    /// <summary>Why a tiny file system cannot be made here, or null when it can.</summary>
    public static string? Problem => MountProblem.Value;

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        // Unbuffered, so a write that found no room is not tried again when the file closes.
        using var fs = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        byte[] block = new byte[4096];
        try
        {
            while (true)
            {
                fs.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
        // Byte by byte for what a block no longer fits into.
        try
        {
            while (true)
            {
                fs.WriteByte(0);
            }
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
    }

    /// <summary>Gives the room back.</summary>
    public void Free() => File.Delete(_filler);

    public void Dispose()
    {
        SystemTools.Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a tmpfs is a Linux file system";
        }
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mm-full-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string? problem = Mount(dir);
        if (problem == null)
        {
            SystemTools.Run("umount", "-l", dir);
        }
        Directory.Delete(dir);
        return problem;
    }

    private static string? Mount(string dir) =>
        SystemTools.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir) == 0 ? null : "mounting a tmpfs needs root (mount -t tmpfs)";
}

/// <summary>A test that needs a full disk: skipped, with the reason, where a tiny one cannot be made.</summary>
public sealed class FullFolderFactAttribute : FactAttribute
{
    public FullFolderFactAttribute()
    {
        if (FullFolder.Problem is { } problem)
        {
            Skip = "Needs a tiny file system to fill. " + problem;
        }
    }
}
