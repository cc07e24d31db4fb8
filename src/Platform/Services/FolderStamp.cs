namespace MeadowMerge.Platform;

/// <summary>
/// The modification time of a folder at its last listing, which tells without allocating whether the
/// folder may have changed since: adding, removing or renaming an entry sets it. A time that was recent
/// when it was taken is not trusted, because file systems keep time in coarse ticks (milliseconds, on some
/// whole seconds): a change in the same tick as the listing would leave the time as it was.
/// </summary>
internal sealed class FolderStamp
{
    /// <summary>How old a time must be, when taken, to be trusted to change with the next change.</summary>
    public static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    private DateTime _time;
    private bool _settled;

    /// <summary>
    /// True when <paramref name="folder"/> still has the settled time of the last listing. Otherwise takes
    /// its time for the listing the caller makes next and returns false.
    /// </summary>
    public bool IsUnchanged(string folder)
    {
        // The clock first: a change after this read cannot have a time older than it.
        DateTime now = DateTime.UtcNow;
        DateTime time = Directory.GetLastWriteTimeUtc(folder);
        if (_settled && time == _time)
        {
            return true;
        }
        _time = time;
        _settled = IsSettled(time, now);
        return false;
    }

    /// <summary>Makes the next <see cref="IsUnchanged"/> false: the listing failed or left work for later.</summary>
    public void Forget() => _settled = false;

    /// <summary>True when <paramref name="time"/> lies far enough before <paramref name="now"/> to be trusted.</summary>
    public static bool IsSettled(DateTime time, DateTime now) => now - time > SettleTime;
}
