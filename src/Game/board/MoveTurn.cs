namespace MeadowMerge;

/// <summary>
/// Counts the glides of one move so that its turn ends exactly once. Each move gets a new serial and
/// every glide carries the serial of the move that started it: a glide of an earlier move that arrives
/// late (after a merge-only move input unlocks while its glides still run, and a new swipe may begin)
/// is ignored instead of ending the new move's turn early. A turn ends only after the move's phases are
/// over, so a glide that arrives at once cannot end the turn in the middle of the move.
/// </summary>
public sealed class MoveTurn
{
    private bool m_PhasesRunning;
    private bool m_Ended = true;

    /// <summary>Glides of the current move that have arrived.</summary>
    public int CurCallbackCount { get; private set; }

    /// <summary>Glides the current move has started.</summary>
    public int EndCallbackCount { get; private set; }

    /// <summary>The serial of the current move.</summary>
    public int Serial { get; private set; }

    /// <summary>True while a move's glides run and its turn has not ended yet.</summary>
    public bool IsPending => !m_Ended;

    /// <summary>A move starts: the counters reset. A turn still pending from an earlier move is dropped.</summary>
    public void Begin()
    {
        Serial++;
        CurCallbackCount = 0;
        EndCallbackCount = 0;
        m_PhasesRunning = true;
        m_Ended = false;
    }

    /// <summary>A glide starts; returns the serial it must hand back on arrival.</summary>
    public int AddGlide()
    {
        EndCallbackCount++;
        return Serial;
    }

    /// <summary>The move's phases are over. True when the turn ends now (every glide already arrived).</summary>
    public bool EndPhases()
    {
        m_PhasesRunning = false;
        if (EndCallbackCount == 0)
        {
            // Nothing moved: there is no turn to end.
            m_Ended = true;
            return false;
        }
        return TryEnd();
    }

    /// <summary>A glide of move <paramref name="serial"/> arrived. True when this arrival ends the turn.</summary>
    public bool Arrive(int serial)
    {
        if (serial != Serial || m_Ended)
        {
            return false;
        }
        CurCallbackCount++;
        return TryEnd();
    }

    /// <summary>
    /// Ends a pending turn at once, without waiting for the rest of its glides. True when a turn was
    /// pending; the caller then runs the end of the turn itself.
    /// </summary>
    public bool FinishNow()
    {
        if (m_Ended || m_PhasesRunning)
        {
            return false;
        }
        m_Ended = true;
        return true;
    }

    /// <summary>Drops a pending turn without ending it (the board was replaced under it).</summary>
    public void Cancel()
    {
        m_Ended = true;
        m_PhasesRunning = false;
    }

    private bool TryEnd()
    {
        if (m_PhasesRunning || CurCallbackCount < EndCallbackCount)
        {
            return false;
        }
        m_Ended = true;
        return true;
    }
}
