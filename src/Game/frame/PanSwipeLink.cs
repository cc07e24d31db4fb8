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

    private void OnSwipe(SwipeData swipe) => m_Pan?.OnSwipeMoveObject(swipe);

    private void OnClick(CPanObject pan)
    {
        if (m_Pan is { IsUpgradeWaiting: true })
        {
            m_Pan.OnUseItemUpgradeClick(pan);
        }
    }
}
