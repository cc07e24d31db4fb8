using System.Collections;

namespace MeadowMerge.Platform;

/// <summary>A running routine: a step-by-step task owned by a component (see <see cref="Component.StartRoutine"/>).</summary>
public sealed class Routine : IWaitable
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal RoutineWait Waiting;
    internal double Deadline;
    internal WaitUntil? Condition;
    internal IWaitable? Awaited;
    internal long ReadyFrame;

    internal void Finish()
    {
        IsDone = true;
        _stack.Clear();
        Condition = null;
        Awaited = null;
    }

    /// <summary>Runs steps until the routine yields a wait or ends.</summary>
    internal void Step(RoutineScheduler scheduler)
    {
        while (!IsDone)
        {
            if (_stack.Count == 0)
            {
                Finish();
                return;
            }
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Owner.Engine.Log.Error($"Routine of {Owner.GetType().Name} failed: {ex.Message}", ex);
                Finish();
                return;
            }
            if (IsDone)
            {
                return;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            if (scheduler.Park(this, top.Current))
            {
                return;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
            }
        }
    }
}
