namespace MeadowMerge;

public sealed partial class CPanManager
{
    // A quick player swipes again before the tiles of the last swipe have landed. That second swipe is
    // kept (only the latest one) and played the moment the turn ends; anything else that takes the board
    // away in between (a covering screen, an item, a new game, game over) forgets it.
    private EDirection m_PendingMove = EDirection.None;
    private bool m_TurnHoldsLock;

    /// <summary>The swipe waiting for the running turn to end, or <see cref="EDirection.None"/>.</summary>
    public EDirection PendingMove => m_PendingMove;

    /// <summary>Keeps <paramref name="dir"/> when only the running turn holds the input lock; true when it was kept.</summary>
    private bool KeepPendingMove(EDirection dir)
    {
        if (!InputPass || !m_TurnHoldsLock || !m_Turn.IsPending || IsUpgradeWaiting || PanBase == null
            || dir is EDirection.All or EDirection.None)
        {
            return false;
        }
        m_PendingMove = dir;
        return true;
    }

    /// <summary>Forgets the kept swipe; the lock, if set, is no longer the turn's own.</summary>
    public void DropPendingMove()
    {
        m_PendingMove = EDirection.None;
        m_TurnHoldsLock = false;
    }

    // Called once a turn has ended: the kept swipe plays only if the board is open again.
    private void PlayPendingMove()
    {
        EDirection dir = m_PendingMove;
        DropPendingMove();
        if (dir != EDirection.None && !InputPass && !IsUpgradeWaiting)
        {
            OnSwipeMoveObject(dir);
        }
    }
}
