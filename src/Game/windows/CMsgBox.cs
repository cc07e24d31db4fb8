/*
 * Fills a pop-up with a text, a set of buttons and a callback, and sends the buttons, the back key
 * and the count-down to the MsgBoxCommon helpers, which get the callback field by reference.
 * OnActive keeps the window manager's popup count and display stack in step with showing and
 * hiding. The count-down can be started from two places: OnActive when the box was filled before
 * it was shown, the timed CreateMsgBox when it is already showing.
 */
using System.Collections;
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The plain message box: a text with Yes and No, or OK alone, optionally answering No by itself when its
/// count-down runs out. It answers once and is destroyed.
/// </summary>
public sealed class CMsgBox : CWindow
{
    public UiButton? m_YesButton;
    public UiButton? m_NoButton;
    public UiButton? m_OkButton;
    public UiLabel? m_TextLable;
    public UiPanel? m_WindowPanel;
    public int m_iMaxTextLabelSize = 182;
    private MsgBoxEvent? m_BoxEvent;
    /// <summary>
    /// In seconds; 0 means that OnActive starts no count-down.
    /// </summary>
    private float m_CoolTime;
    private float m_CoolStartTime;
    /// <summary>
    /// The text without its counter, because the count-down rewrites the whole label at each tick.
    /// </summary>
    private string m_BoxText = string.Empty;
    /// <summary>
    /// Lets a box leave the display stack once only, even if it is deactivated again.
    /// </summary>
    private bool m_bPopDisplayStack;
    private Routine? m_TimeRoutine;

    public override void InitWindow() => m_WindowPanel ??= GetComponent<UiPanel>();

    public void CreateMsgBox(string? BoxText, EMSG_BOX_STYLE BoxStyle, MsgBoxEvent? BoxEvent)
    {
        if (m_TextLable != null)
        {
            m_TextLable.Text = BoxText ?? string.Empty;
        }
        m_BoxEvent = BoxEvent;
        // All three are hidden first, so a box filled again keeps no button of its former style.
        ShowButton(m_YesButton, false);
        ShowButton(m_NoButton, false);
        ShowButton(m_OkButton, false);
        if (BoxStyle == EMSG_BOX_STYLE.OK)
        {
            ShowButton(m_OkButton, true);
            m_DefaultButton = m_OkButton;
        }
        else
        {
            ShowButton(m_YesButton, true);
            ShowButton(m_NoButton, true);
            m_DefaultButton = m_YesButton;
        }
    }

    public void CreateMsgBox(string? BoxText, float CoolTime, EMSG_BOX_STYLE BoxStyle, MsgBoxEvent? BoxEvent)
    {
        CreateMsgBox(BoxText, BoxStyle, BoxEvent);
        m_BoxText = BoxText ?? string.Empty;
        m_CoolTime = CoolTime;
        // Time runs from the filling, not from the showing: a box filled 2 seconds before it
        // appears has 2 seconds less.
        m_CoolStartTime = (float)Engine.Clock.Time;
        if (IsActive() && IsActiveAndEnabled)
        {
            // Filling or showing again replaces the running count-down; two of them would both
            // write the label and both try to answer.
            StopRoutine(m_TimeRoutine);
            m_TimeRoutine = StartRoutine(Coroutine_Time());
        }
    }

    public override void OnActive(bool bActive)
    {
        if (bActive)
        {
            // The number returned by the popup count becomes the panel's depth, and DecPopupCount
            // gives the place back on hiding.
            SetDepth(Global.WindowMgr.IncPopupCount(this));
            Global.WindowMgr.AddDisplayPopup(EWINDOW_ID.MsgBox, this);
            if (m_CoolTime != 0f)
            {
                StopRoutine(m_TimeRoutine);
                m_TimeRoutine = StartRoutine(Coroutine_Time());
            }
            return;
        }
        CloseBox();
        Global.WindowMgr.DecPopupCount(this);
        if (!m_bPopDisplayStack)
        {
            m_bPopDisplayStack = true;
            Global.WindowMgr.PopDisplayStack(false, EWINDOW_ID.MsgBox);
        }
    }

    public void OnBtnYes() => Answer(true);

    public void OnBtnOK() => Answer(true);

    public void OnBtnNo() => Answer(false);

    public override bool AndroidBackBtn() => MsgBoxCommon.Back(this, ref m_BoxEvent);

    public int GetDepth() => m_WindowPanel?.Depth ?? 0;

    public void SetDepth(int Depth)
    {
        if (m_WindowPanel != null)
        {
            m_WindowPanel.Depth = Depth;
        }
    }

    /// <summary>The count-down: the text shows the whole seconds left; at 0 the box answers No.</summary>
    private IEnumerator Coroutine_Time()
    {
        while (true)
        {
            // Worked out from the clock at each tick, so late ticks do not add up. With 10 seconds
            // and 3.2 gone, 6.8 remain and the label shows "(6)".
            float remaining = m_CoolTime - ((float)Engine.Clock.Time - m_CoolStartTime);
            if (m_TextLable != null)
            {
                m_TextLable.Text = string.Format(CultureInfo.InvariantCulture, "{0} ({1})", m_BoxText,
                    (int)MathF.Floor(Math.Max(remaining, 0f)));
            }
            // Tested once per tick, so a time of 2.5 seconds shows 2, 1 and 0 and answers at about
            // 3 seconds.
            if (remaining <= 0f)
            {
                Answer(false);
                yield break;
            }
            yield return Wait.Seconds(1f);
        }
    }

    // Hide first (which drops the box's stack entry), then answer once, then go.
    private void Answer(bool result) => MsgBoxCommon.Answer(this, ref m_BoxEvent, result);

    private static void ShowButton(UiButton? button, bool show)
    {
        if (button != null)
        {
            GlobalUtill.GameObjectActive(button.GameObject, show);
        }
    }
}
