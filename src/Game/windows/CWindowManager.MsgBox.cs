using MeadowMerge.Platform;

namespace MeadowMerge;

public sealed partial class CWindowManager
{
    /// <summary>The depth a box draws at: 200 plus the number of open boxes, this one included.</summary>
    public int IncPopupCount(CWindow? Win)
    {
        if (Win != null)
        {
            m_BoxWindows.Add(Win);
        }
        return m_BoxWindows.Count + 200;
    }

    public void DecPopupCount(CWindow? Win)
    {
        if (Win != null)
        {
            m_BoxWindows.Remove(Win);
        }
    }

    public int GetPopupCount() => m_BoxWindows.Count;

    /// <summary>The message boxes shown now, oldest first (for check-ups).</summary>
    internal IReadOnlyList<CWindow> BoxWindows => m_BoxWindows;
    /// <summary>
    /// Enter or Space: presses OK or Yes of the front-most open box. The boxes are looked up in the order
    /// they opened, not on the display stack, which loses a box's entry when another box closes. True
    /// when a box answered.
    /// </summary>
    public bool PressFrontBoxDefault()
    {
        for (int i = m_BoxWindows.Count - 1; i >= 0; i--)
        {
            CWindow box = m_BoxWindows[i];
            if (!box.IsActive() || !box.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            if (box.m_DefaultButton is { IsDestroyed: false } button && button.GameObject.ActiveInHierarchy)
            {
                button.PerformClick();
                return true;
            }
            // The front box has no default answer: the keys must not reach a box behind it.
            return false;
        }
        return false;
    }

    public CMsgBox? CreateMsgBox(string? BoxText, EMSG_BOX_STYLE BoxStyle, CWindow? Parent, MsgBoxEvent? BoxEvent)
    {
        CMsgBox? box = NewBox<CMsgBox>(m_WindowRoot?.m_MsgBox_Prefab);
        if (box == null)
        {
            return null;
        }
        box.CreateMsgBox(BoxText, BoxStyle, BoxEvent);
        return OpenBox(box, Parent);
    }

    /// <summary>A plain box that answers false by itself after <paramref name="CloseTime"/> seconds.</summary>
    public CMsgBox? CreateMsgBox(string? BoxText, float CloseTime, EMSG_BOX_STYLE BoxStyle, CWindow? Parent, MsgBoxEvent? BoxEvent)
    {
        CMsgBox? box = NewBox<CMsgBox>(m_WindowRoot?.m_MsgBox_Prefab);
        if (box == null)
        {
            return null;
        }
        box.CreateMsgBox(BoxText, CloseTime, BoxStyle, BoxEvent);
        return OpenBox(box, Parent);
    }

    public CMsgBoxCash? CreateMsgBoxCash(string? BoxText, CMsgBoxCash.ECASH_TYPE cashType, int value, MsgBoxEvent? BoxEvent)
    {
        CMsgBoxCash? box = NewBox<CMsgBoxCash>(m_WindowRoot?.m_MsgBoxCash);
        if (box == null)
        {
            return null;
        }
        box.CreateMsgBox(BoxText, cashType, value, BoxEvent);
        box.OnActive(true);
        return box;
    }

    public CMsgBoxADS? CreateMsgBoxADS(string? BoxText, MsgBoxEvent? BoxEvent)
    {
        CMsgBoxADS? box = NewBox<CMsgBoxADS>(m_WindowRoot?.m_MsgBoxADS);
        if (box == null)
        {
            return null;
        }
        box.CreateMsgBox(BoxText, BoxEvent);
        box.OnActive(true);
        return box;
    }

    /// <summary>Starts the log line of every plain box that opens.</summary>
    public const string BoxLogText = "A message box asks: ";

    private static CMsgBox OpenBox(CMsgBox box, CWindow? Parent)
    {
        box.Engine.Log.Info(BoxLogText + (box.m_TextLable?.Text ?? string.Empty));
        box.OnActive(true);
        Parent?.AddBox(box);
        return box;
    }

    private T? NewBox<T>(Template? prefab) where T : CWindow
    {
        if (prefab == null || m_WindowRoot == null)
        {
            GlobalUtill.LogWarning("Prefab == null");
            return null;
        }
        Engine engine = m_WindowRoot.Engine;
        GameObject? parent = m_WindowRoot.m_MainUIRoot;
        GameObject obj = engine.Instantiate(prefab, parent is { IsDestroyed: false } ? parent.Transform : null);
        T? box = obj.GetComponent<T>();
        if (box == null)
        {
            engine.Log.Warning("message box template without its box: " + prefab.Path);
            engine.Destroy(obj);
            return null;
        }
        box.Initialization();
        return box;
    }
}
