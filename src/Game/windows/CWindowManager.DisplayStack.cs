namespace MeadowMerge;

public sealed partial class CWindowManager
{
    public void AddDisplayWindow(EWINDOW_ID id, CWindow? win) =>
        m_DisplayStack.Push(new SDisplayStack(new SDisplayStackPopup(id, win)));

    /// <summary>Puts a pop-up over the top window; with nothing open it becomes a window entry of its own.</summary>
    public void AddDisplayPopup(EWINDOW_ID id, CWindow? win)
    {
        if (m_DisplayStack.Count == 0)
        {
            AddDisplayWindow(id, win);
            return;
        }
        SDisplayStack top = m_DisplayStack.Peek();
        top.Popups ??= new Stack<SDisplayStackPopup>();
        top.Popups.Push(new SDisplayStackPopup(id, win));
    }

    /// <summary>
    /// Closes the top-most window or pop-up (<paramref name="PopWindowId"/> NONE), or takes the entries of
    /// one id off the stack. True when there was nothing to close or entries were removed by id; false when
    /// a window was asked to close, the waiting overlay refused, or a bad entry was dropped.
    /// </summary>
    public bool PopDisplayStack(bool isAndroidBackBtn, EWINDOW_ID PopWindowId)
    {
        if (m_WaitingWindow != null && m_WaitingWindow.IsActive())
        {
            return false;
        }
        if (m_DisplayStack.Count == 0)
        {
            return true;
        }
        SDisplayStack top = m_DisplayStack.Peek();
        if (PopWindowId != EWINDOW_ID.NONE && PopWindowId != top.Win.WinID)
        {
            RemoveById(PopWindowId);
            return true;
        }
        if (top.Popups is { Count: > 0 } popups)
        {
            if (PopWindowId != EWINDOW_ID.NONE)
            {
                m_DisplayStack.Pop();
                SDisplayStackPopup[] kept = popups.ToArray();
                // ToArray lists top first: hand them on bottom-most first so they keep their order.
                for (int i = kept.Length - 1; i >= 0; i--)
                {
                    if (kept.Length == 1 || kept[i].WinID != PopWindowId)
                    {
                        AddDisplayPopup(kept[i].WinID, kept[i].Windows);
                    }
                }
                return true;
            }
            SDisplayStackPopup popup = popups.Pop();
            if (CWindow.Exists(popup.Windows) && (popup.WinID < EWINDOW_ID.MsgBox_UI_Begin || isAndroidBackBtn))
            {
                popup.Windows!.AndroidBackBtn();
            }
            return false;
        }
        m_DisplayStack.Pop();
        EWINDOW_ID id = top.Win.WinID;
        if (id > EWINDOW_ID.Max)
        {
            if (id == EWINDOW_ID.MsgBox_UI_Begin || id > EWINDOW_ID.MsgBoxADS)
            {
                GlobalUtill.LogWarning("PDS Out of Range");
                return false;
            }
            if (!CWindow.Exists(top.Win.Windows))
            {
                GlobalUtill.LogWarning("Window == null");
                return false;
            }
            if (!isAndroidBackBtn)
            {
                return false;
            }
        }
        if (CWindow.Exists(top.Win.Windows))
        {
            top.Win.Windows!.AndroidBackBtn();
        }
        return false;
    }

    // Every entry of the id goes, at window level and among the pop-ups; the others keep their order.
    private void RemoveById(EWINDOW_ID id)
    {
        SDisplayStack[] entries = m_DisplayStack.ToArray();
        m_DisplayStack.Clear();
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            SDisplayStack entry = entries[i];
            if (entry.Win.WinID == id)
            {
                continue;
            }
            if (entry.Popups is { Count: > 0 } popups)
            {
                SDisplayStackPopup[] list = popups.ToArray();
                popups.Clear();
                for (int p = list.Length - 1; p >= 0; p--)
                {
                    if (list[p].WinID != id)
                    {
                        popups.Push(list[p]);
                    }
                }
            }
            m_DisplayStack.Push(entry);
        }
    }
}
