namespace MeadowMerge.Platform;

/// <summary>
/// The game clock: scaled game time for waits and glides, unscaled real time for overlays, the frame
/// count and the fixed physics step.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one fixed step in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame time the clock accepts; longer frames (a stall, a debugger) are cut.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How fast game time runs against real time; 0 freezes it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of game time since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Game time of the current frame, in seconds (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real time of the current frame, in seconds (not scaled, but cut at <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of real time since the start, as the host measured the frames.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time at the start of the fixed step that is running (or ran last).</summary>
    public double FixedTime { get; private set; }

    /// <summary>The number of the current frame: 1 in the first frame, 0 before any frame ran.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the host aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;

    private float _timeScale = 1f;
    private float _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        RealTime += realDelta;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step out of the accumulated game time; false when less than a step is left.</summary>
    internal bool TryTakeFixedStep()
    {
        // A tiny tolerance keeps 0.02 s frames from drifting into a missing step through rounding.
        if (_fixedAccumulator + 1e-6f < FixedDeltaTime)
        {
            return false;
        }
        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
