/*
 * Holds just the offer's text and callback; showing, hiding, both answers and the back key go to
 * the MsgBoxCommon helpers, which receive the callback field by reference.
 */
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The advert offer: a text with OK (watch the advert for a reward) and Cancel.</summary>
public sealed class CMsgBoxADS : CWindow
{
    public UiLabel? m_TextLabel;
    public UiPanel? m_WindowPanel;
    private MsgBoxEvent? m_BoxEvent;

    /// <summary>
    /// A panel assigned beforehand is kept; the lookup runs only when there is none.
    /// </summary>
    public override void InitWindow() => m_WindowPanel ??= GetComponent<UiPanel>();

    public void CreateMsgBox(string? TitleText, MsgBoxEvent? BoxEvent)
    {
        if (m_TextLabel != null)
        {
            m_TextLabel.Text = TitleText ?? string.Empty;
        }
        // Replaces any earlier callback, so the last fill decides who gets the answer.
        m_BoxEvent = BoxEvent;
    }

    public override void OnActive(bool bActive) => MsgBoxCommon.OnActive(this, m_WindowPanel, EWINDOW_ID.MsgBoxADS, bActive);

    public void OnBtnOK() => MsgBoxCommon.Answer(this, ref m_BoxEvent, true);

    public void OnBtnCancel() => MsgBoxCommon.Answer(this, ref m_BoxEvent, false);

    public override bool AndroidBackBtn() => MsgBoxCommon.Back(this, ref m_BoxEvent);
}
