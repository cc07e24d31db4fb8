using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>Puts an interface text on the label of its object the first time the label is shown.</summary>
public sealed class CLabelControl : Component
{
    public int m_InterfaceTextID;
    private UiLabel? m_Label;

    protected override void Start()
    {
        m_Label = GetComponent<UiLabel>();
        if (m_Label == null)
        {
            Engine.Log.Error("m_Label == null");
            return;
        }
        m_Label.Text = Global.DataMgr.GetInterFaceText(m_InterfaceTextID) ?? string.Empty;
        if (m_InterfaceTextID != 0)
        {
            // The text is set once per label; nothing is left to do each frame.
            Engine.Destroy(this);
        }
    }

    public void SetInterFaceText(int InterfaceTextID)
    {
        m_InterfaceTextID = InterfaceTextID;
        m_Label ??= GetComponent<UiLabel>();
        if (m_Label != null && InterfaceTextID != 0)
        {
            m_Label.Text = Global.DataMgr.GetInterFaceText(InterfaceTextID) ?? string.Empty;
        }
    }

    public void UpdateText()
    {
        if (m_Label != null)
        {
            m_Label.Text = Global.DataMgr.GetInterFaceText(m_InterfaceTextID) ?? string.Empty;
        }
    }
}
