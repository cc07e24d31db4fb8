using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Hands the swipe detector's swipes and taps to the board manager on the same object while it lives,
/// so a board of an earlier play scene never hears them.
/// </summary>
public sealed class PanSwipeLink : Component
{
    private CPanManager? m_Pan;

    protected override void Awake()
    {
        m_Pan = GetComponent<CPanManager>();
        if (m_Pan == null)
        {
            Engine.Log.Warning("PanSwipeLink without a board manager");
            return;
        }
        SwipeDetector.OnSwipe += OnSwipe;
        SwipeDetector.OnClick += OnClick;
    }

    protected override void OnDestroy()
    {
        SwipeDetector.OnSwipe -= OnSwipe;
        SwipeDetector.OnClick -= OnClick;
    }

    // Only the registered board plays: a board left over from another run must not move with it.
    private CPanManager? Board => m_Pan != null && Global.PanMgr == m_Pan && !m_Pan.IsDestroyed ? m_Pan : null;

    private void OnSwipe(SwipeData swipe) => Board?.OnSwipeMoveObject(swipe);

    private void OnClick(CPanObject pan)
    {
        if (Board is { IsUpgradeWaiting: true } board)
        {
            board.OnUseItemUpgradeClick(pan);
        }
    }
}
