using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

public sealed partial class CPanManager
{
    /// <summary>Seconds between the end of the winning turn and the step-clear result: the merged tile's pop is seen first.</summary>
    public const float ClearResultDelay = 0.4f;

    private bool m_ClearWaiting;
    private Routine? m_ClearRoutine;

    /// <summary>True while the winning merge is shown and its result has not opened yet; the board is locked meanwhile.</summary>
    public bool IsClearWaiting => m_ClearWaiting;

    // The winning turn has ended: the board stays locked while the winning tile pops, then the result opens.
    private void OpenPopupGameClearAfterPop()
    {
        InputPass = true;
        m_ClearWaiting = true;
        StopRoutine(m_ClearRoutine);
        m_ClearRoutine = IsActiveAndEnabled ? StartRoutine(Co_OpenClearAfterPop()) : null;
        if (m_ClearRoutine == null)
        {
            OpenWaitingClear();
        }
    }

    private IEnumerator Co_OpenClearAfterPop()
    {
        yield return Wait.Seconds(ClearResultDelay);
        m_ClearRoutine = null;
        OpenWaitingClear();
    }

    /// <summary>Opens the waiting step-clear result at once (a save, the quit or an item cannot wait for it). True when one waited.</summary>
    private bool OpenWaitingClear()
    {
        if (!m_ClearWaiting)
        {
            return false;
        }
        m_ClearWaiting = false;
        StopRoutine(m_ClearRoutine);
        m_ClearRoutine = null;
        InputPass = true;
        OpenPopupGameClear();
        return true;
    }

    // A new board, another look or game over: the result of the old board no longer comes.
    private void CancelWaitingClear()
    {
        m_ClearWaiting = false;
        StopRoutine(m_ClearRoutine);
        m_ClearRoutine = null;
    }
}
