using System.Runtime.InteropServices;

namespace MeadowMerge.Platform;

/// <summary>
/// What kind of file a path names, asked of the system before the file is opened: opening a named pipe
/// blocks until someone writes into it, and a link to a device can be endless, so the store only opens
/// what is a plain file.
/// </summary>
internal static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// True when <paramref name="path"/> (links followed) is a regular file; false when it is anything
    /// else; null when the system cannot tell (not Linux, or the call is missing), where only the size
    /// bound of the reader protects.
    /// </summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        byte[] buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // The kernel fills the record in the machine's own byte order.
        int mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset));
        return (mode & TypeMask) == RegularType;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Globalization", "CA2101",
        Justification = "The path is marshalled as UTF-8 explicitly, which is what the kernel takes; the rule does not know LPUTF8Str.")]
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
