/*
 * Measures one stretch of frames by taking counters at Start and subtracting them at the end. The
 * caller runs Start once, then Frame after each frame until it returns true, and then reads Text,
 * which is empty until that point. Both must run on the main thread, because one allocation
 * counter belongs to the calling thread. The frame count is not reset, so each stretch needs its
 * own instance.
 */
using System.Diagnostics;
using System.Globalization;

namespace MeadowMerge.DisplayBench;

/// <summary>The figures of one measured stretch of frames: rate, CPU by thread group, allocation.</summary>
internal sealed class Phase
{
    private readonly string _name;
    private readonly Stopwatch _clock = new();
    private ThreadCpu _cpu;
    private long _bytes;
    private long _mainBytes;
    private int _frames;

    public Phase(string name) => _name = name;

    public bool Done { get; private set; }

    public bool Started { get; private set; }

    public void Start()
    {
        Started = true;
        _cpu = ThreadCpu.Now();
        _bytes = GC.GetTotalAllocatedBytes(precise: true);
        _mainBytes = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
    }

    /// <summary>Counts a frame; true once <paramref name="frames"/> frames ran.</summary>
    public bool Frame(int frames)
    {
        // With 600 asked for, the 600th call ends the stretch.
        if (++_frames < frames)
        {
            return false;
        }
        // Stopped before the counters are read, so the cost of reading them stays out of the
        // elapsed time; Start likewise starts the clock last.
        _clock.Stop();
        long mainBytes = GC.GetAllocatedBytesForCurrentThread() - _mainBytes;
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - _bytes;
        ThreadCpu cpu = ThreadCpu.Now() - _cpu;
        double s = _clock.Elapsed.TotalSeconds;
        Text = string.Create(CultureInfo.InvariantCulture,
            $"{_name}_fps={_frames / s:F1} {_name}_main_cpu={cpu.Main / s:F3} {_name}_render_cpu={cpu.Render / s:F3} " +
            $"{_name}_other_cpu={cpu.Other / s:F3} {_name}_bytes_per_s={bytes / s:F0} {_name}_main_bytes_per_frame={mainBytes / (double)_frames:F1}");
        Done = true;
        return true;
    }

    public string Text { get; private set; } = string.Empty;
}
