/*
 * Covers the game while something is pending; as long as it is active, CWindowManager refuses to
 * pop the display stack and reports the board as covered. Play shows it until Stop is called,
 * while PlayCloseTimer also starts a routine that closes it. Stop hides it at once or after a
 * delay, and both ways end in Hide, which drops the callback and all routines.
 */
using System.Collections;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The waiting overlay: a turning spinner, an optional notice, an optional dim background and a blocker
/// that swallows touches. While it is shown the back key does nothing.
/// </summary>
public sealed class CWaitingWindow : CWindow
{
    public UiSprite? m_Circle;
    public Collider? m_Collider;
    public GameObject? m_Back;
    public UiLabel? m_Label;
    public MsgBoxEvent? m_CallEndWaiting;
    /// <summary>
    /// Holds a duration in seconds after PlayCloseTimer, but a point on Engine.Clock.Time after a
    /// delayed Stop; only Co_StopAt reads it.
    /// </summary>
    public float m_WaitingTime;
    public EMSG_BOX_STYLE m_MsgBoxStyle;
    public UiPanel? m_Panel;
    public int m_DefultDepth;

    public override void InitWindow()
    {
        m_Panel ??= GetComponent<UiPanel>();
        CWindowManager manager = Global.WindowMgr;
        // The first live instance registers itself and records its depth as the one to return to;
        // a later instance leaves the registered one in place.
        if (manager.WaitingWindow == null || !Exists(manager.WaitingWindow))
        {
            manager.WaitingWindow = this;
            m_DefultDepth = m_Panel?.Depth ?? 0;
        }
    }

    protected override void Start() => Stop(0f);

    public void Play(bool bCircleActive, bool bCollider, bool bBack, string? StrNotice)
    {
        Show(bCircleActive, bCollider, bBack, StrNotice);
        m_CallEndWaiting = null;
        // Ends any close timer or delayed stop from an earlier call, which would otherwise hide
        // this new display.
        StopAllRoutines();
    }

    public void PlayCloseTimer(bool bCircleActive, bool bCollider, bool bBack, string? StrNotice, float CloseTime)
    {
        Show(bCircleActive, bCollider, bBack, StrNotice);
        m_WaitingTime = CloseTime;
        // A CloseTime of 0 starts no timer, so the overlay stays until it is stopped.
        if (CloseTime != 0f)
        {
            StartRoutine(Co_CloseTimer(CloseTime));
        }
    }

    public void Stop(float WaitingTime)
    {
        if (WaitingTime == 0f)
        {
            Hide();
        }
        else
        {
            // Turns the delay into a deadline: Stop(2) at clock time 10 gives 12. The routine
            // starts only on an active, enabled component.
            m_WaitingTime = (float)Engine.Clock.Time + WaitingTime;
            if (IsActiveAndEnabled)
            {
                StartRoutine(Co_StopAt());
            }
        }
        // The depth goes back at once, even when the hiding itself is delayed.
        SetDeflutDepth();
    }

    public void StopWaitingTime()
    {
        m_CallEndWaiting = null;
        StopAllRoutines();
    }

    public void SetDepth(int Depth)
    {
        if (m_Panel != null)
        {
            m_Panel.Depth = Depth;
        }
    }

    public void SetDeflutDepth() => SetDepth(m_DefultDepth);

    protected override void Update()
    {
        if (m_Circle != null && m_Circle.GameObject.ActiveSelf)
        {
            // One step per eighth of a turn reads as a spinner even at a low frame rate.
            m_Circle.Transform.LocalRotation -= 300f * Engine.Clock.UnscaledDeltaTime;
        }
    }

    private void Show(bool bCircleActive, bool bCollider, bool bBack, string? StrNotice)
    {
        // Activated first, because PlayCloseTimer starts its routine on this object right after
        // Show.
        GameObject.SetActive(true);
        GlobalUtill.GameObjectActive(m_Circle?.GameObject, bCircleActive);
        if (m_Collider != null)
        {
            m_Collider.Enabled = bCollider;
        }
        if (m_Label != null)
        {
            m_Label.Text = StrNotice ?? string.Empty;
            GlobalUtill.GameObjectActive(m_Label.GameObject, !string.IsNullOrEmpty(StrNotice));
        }
        GlobalUtill.GameObjectActive(m_Back, bBack);
    }

    private void Hide()
    {
        m_CallEndWaiting = null;
        StopAllRoutines();
        GameObject.SetActive(false);
    }

    private IEnumerator Co_CloseTimer(float closeTime)
    {
        yield return Wait.Seconds(closeTime);
        if (IsActive())
        {
            Stop(0f);
        }
    }

    private IEnumerator Co_StopAt()
    {
        // The deadline is read anew on each pass, about every 0.1 s, so another delayed Stop also
        // moves it for a loop already running.
        while (Engine.Clock.Time < m_WaitingTime)
        {
            yield return Wait.Seconds(0.1f);
        }
        Hide();
    }
}
