using MeadowMerge.Platform;

namespace MeadowMerge.Tests;

/// <summary>Holds the settings store's background writer at the start of each write until opened.</summary>
internal sealed class WriteGate : IDisposable
{
    private readonly ManualResetEventSlim _open = new(false);
    private readonly ManualResetEventSlim _writing = new(false);
    private readonly SettingsStore _store;
    private int _writes;

    public WriteGate(SettingsStore store)
    {
        _store = store;
        store.BeforeWrite = () =>
        {
            Interlocked.Increment(ref _writes);
            _writing.Set();
            _open.Wait();
        };
    }

    /// <summary>Number of files the writer started.</summary>
    public int Writes => Volatile.Read(ref _writes);

    /// <summary>Waits until the writer is held at the gate.</summary>
    public void WaitUntilWriting() =>
        Assert.True(_writing.Wait(TimeSpan.FromSeconds(10)), "the writer did not start a write");

    public void Open() => _open.Set();

    public void Dispose()
    {
        _open.Set();
        _store.WaitForWrites();
        _store.BeforeWrite = null;
        _open.Dispose();
        _writing.Dispose();
    }
}
