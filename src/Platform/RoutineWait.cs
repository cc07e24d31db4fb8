/*
 * Names the conditions a paused routine can wait on before resuming.
 */
namespace MeadowMerge.Platform;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    Realtime,
    Until,
    Awaited,
    EndOfFrame,
    FixedStep,
}
