using System.Collections;

namespace MeadowMerge.Platform;

/// <summary>Keeps the running routines and resumes each in the frame phase its wait belongs to.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        routine.Step(this);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Finish();
            }
        }
    }

    /// <summary>Records what <paramref name="yielded"/> waits for; false for a nested enumerator, which runs at once.</summary>
    public bool Park(Routine routine, object? yielded)
    {
        GameClock clock = _engine.Clock;
        switch (yielded)
        {
            case null:
                routine.Waiting = RoutineWait.NextFrame;
                routine.ReadyFrame = clock.FrameCount + 1;
                return true;
            case WaitSeconds s:
                routine.Waiting = RoutineWait.Seconds;
                routine.Deadline = clock.Time + s.Seconds;
                return true;
            case WaitRealtime r:
                routine.Waiting = RoutineWait.Realtime;
                routine.Deadline = clock.RealTime + r.Seconds;
                return true;
            case WaitUntil u:
                routine.Waiting = RoutineWait.Until;
                routine.Condition = u;
                return true;
            case WaitEndOfFrame:
                routine.Waiting = RoutineWait.EndOfFrame;
                return true;
            case WaitFixedStep:
                routine.Waiting = RoutineWait.FixedStep;
                return true;
            case IWaitable w:
                routine.Waiting = RoutineWait.Awaited;
                routine.Awaited = w;
                return true;
            case IEnumerator:
                return false;
            default:
                // Anything else counts as "one frame", as a plain value yield does.
                routine.Waiting = RoutineWait.NextFrame;
                routine.ReadyFrame = clock.FrameCount + 1;
                return true;
        }
    }

    /// <summary>Resumes the routines of the main routine phase (after Update).</summary>
    public void RunFramePhase()
    {
        GameClock clock = _engine.Clock;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }
            bool ready = r.Waiting switch
            {
                RoutineWait.NextFrame => clock.FrameCount >= r.ReadyFrame,
                RoutineWait.Seconds => clock.Time >= r.Deadline,
                RoutineWait.Realtime => clock.RealTime >= r.Deadline,
                RoutineWait.Until => SafeCheck(r),
                RoutineWait.Awaited => r.Awaited == null || r.Awaited.IsDone,
                _ => false,
            };
            if (ready)
            {
                r.Condition = null;
                r.Awaited = null;
                r.Step(this);
            }
        }
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public void RunEndOfFrame() => RunKind(RoutineWait.EndOfFrame);

    /// <summary>Resumes the routines that wait for a fixed step.</summary>
    public void RunFixedStep() => RunKind(RoutineWait.FixedStep);

    private void RunKind(RoutineWait kind)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsDone && r.Waiting == kind)
            {
                r.Step(this);
            }
        }
    }

    private bool SafeCheck(Routine r)
    {
        try
        {
            return r.Condition == null || r.Condition.Condition();
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Wait condition of {r.Owner.GetType().Name} failed: {ex.Message}", ex);
            r.Finish();
            return false;
        }
    }

    /// <summary>Drops finished routines; called once per frame so the list never grows.</summary>
    public void Compact() => _routines.RemoveAll(static r => r.IsDone);
}
