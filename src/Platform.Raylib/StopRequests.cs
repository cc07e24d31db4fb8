namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// The stop signals (SIGTERM, Ctrl+C, a closed terminal) as the frame loop sees them. The first one is
/// held back and only raises <see cref="IsAsked"/>, so that the loop quits through the game's own quit
/// path and its save, on the window's thread. A second one, often sent by a system shutting down or an
/// impatient user, waits for that save (at most <see cref="SaveWait"/>) before it ends the process, so
/// progress is never cut off half way.
/// </summary>
public sealed class StopRequests : IDisposable
{
    private readonly ManualResetEventSlim _saved = new(initialState: false);
    private volatile bool _asked;
    private int _waiting;

    /// <summary>True once a stop was asked for.</summary>
    public bool IsAsked => _asked;

    /// <summary>How long a second signal waits for the quit save.</summary>
    public TimeSpan SaveWait { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Number of signals waiting for the save right now.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>
    /// Handles one signal, on the signal's thread. True: hold the signal back (the first one). False:
    /// let it end the process, which happens once the quit save is done or <see cref="SaveWait"/> passed.
    /// </summary>
    public bool OnSignal()
    {
        if (!_asked)
        {
            _asked = true;
            return true;
        }
        Interlocked.Increment(ref _waiting);
        try
        {
            _saved.Wait(SaveWait);
        }
        finally
        {
            Interlocked.Decrement(ref _waiting);
        }
        return false;
    }

    /// <summary>The quit save ran: a waiting or later signal may end the process.</summary>
    public void SaveDone() => _saved.Set();

    /// <summary>Releases the wait handle.</summary>
    public void Dispose() => _saved.Dispose();
}
