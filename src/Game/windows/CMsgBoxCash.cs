/*
 * Turns a reward kind into an icon and a count, then leaves showing, hiding and answering to the
 * MsgBoxCommon helpers. CreateMsgBox picks the icon id and uses CheckType to switch to the first
 * layout.
 */
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The reward box: a text with one icon and a count (coins or items received), closed with OK.</summary>
public sealed class CMsgBoxCash : CWindow
{
    public enum ECASH_TYPE
    {
        Coin = 0,
        ItemUndo = 1,
        ItemUpgrade = 2,
        ItemClean = 3,
    }

    public UiLabel? m_TextLabel;
    public GameObject? m_Type1;
    public GameObject? m_Type2;
    public UiSprite? m_Type1Icon;
    public UiLabel? m_Type1Count;
    public UiSprite? m_Type2Icon;
    public UiPanel? m_WindowPanel;
    private MsgBoxEvent? m_BoxEvent;

    public override void InitWindow() => m_WindowPanel ??= GetComponent<UiPanel>();

    public void CreateMsgBox(string? TitleText, ECASH_TYPE cashType, int value, MsgBoxEvent? BoxEvent)
    {
        if (m_TextLabel != null)
        {
            m_TextLabel.Text = TitleText ?? string.Empty;
        }
        // Icon ids are not the enum values: ItemUndo is 1 but takes icon 3, so a new reward kind
        // needs its own case.
        int iconId;
        switch (cashType)
        {
            case ECASH_TYPE.Coin: iconId = 1; break;
            case ECASH_TYPE.ItemUndo: iconId = 3; break;
            case ECASH_TYPE.ItemUpgrade: iconId = 4; break;
            case ECASH_TYPE.ItemClean: iconId = 5; break;
            default:
                Engine.Log.Error("out of range... cashtype: " + cashType);
                // An unknown kind leaves layout, icon and count as they were, but the callback is
                // still stored so that OK can answer it.
                m_BoxEvent = BoxEvent;
                return;
        }
        CheckType(1);
        // The sprite is touched only after the lookup reports success; the null-forgiving access
        // below relies on that.
        if (Global.DataMgr.SetAtlasSprite(iconId, m_Type1Icon))
        {
            m_Type1Icon!.MakePixelPerfect();
        }
        if (m_Type1Count != null)
        {
            // Plain digits without group separators: 12345 shows as "12345".
            m_Type1Count.Text = value.ToString(CultureInfo.InvariantCulture);
        }
        m_BoxEvent = BoxEvent;
    }

    /// <summary>
    /// Chooses the visible layout: 1 the first, 2 the second, 3 neither. Any other number changes
    /// nothing.
    /// </summary>
    public void CheckType(int Type)
    {
        switch (Type)
        {
            case 1:
                GlobalUtill.GameObjectActive(m_Type1, true);
                GlobalUtill.GameObjectActive(m_Type2, false);
                break;
            case 2:
                GlobalUtill.GameObjectActive(m_Type1, false);
                GlobalUtill.GameObjectActive(m_Type2, true);
                break;
            case 3:
                GlobalUtill.GameObjectActive(m_Type1, false);
                GlobalUtill.GameObjectActive(m_Type2, false);
                break;
        }
    }

    public override void OnActive(bool bActive) => MsgBoxCommon.OnActive(this, m_WindowPanel, EWINDOW_ID.MsgBoxCash, bActive);

    public void OnBtnOK() => MsgBoxCommon.Answer(this, ref m_BoxEvent, true);

    public override bool AndroidBackBtn() => MsgBoxCommon.Back(this, ref m_BoxEvent);
}
