/*
 * Keeps the pop-up count, the display stack and the answer callback in step for boxes that
 * delegate to it. A button press goes through Answer, the back key through Back.
 */
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>What the reward box and the advert offer share: depth and stack entry on opening, one answer.</summary>
internal static class MsgBoxCommon
{
    public static void OnActive(CWindow box, UiPanel? panel, EWINDOW_ID id, bool bActive)
    {
        CWindowManager manager = Global.WindowMgr;
        if (bActive)
        {
            int depth = manager.IncPopupCount(box);
            if (panel != null)
            {
                panel.Depth = depth;
            }
            manager.AddDisplayPopup(id, box);
            return;
        }
        box.CloseBox();
        manager.DecPopupCount(box);
        manager.PopDisplayStack(false, id);
    }

    public static void Answer(CWindow box, ref MsgBoxEvent? boxEvent, bool result)
    {
        if (!CWindow.Exists(box))
        {
            return;
        }
        // Taken and cleared before hiding, so nothing that runs during the hide can answer a
        // second time; the callback runs once the box is hidden.
        MsgBoxEvent? answer = boxEvent;
        boxEvent = null;
        box.SetActiveWindow(false);
        answer?.Invoke(result);
        box.Engine.Destroy(box.GameObject);
    }

    /// <summary>
    /// Answers false first, then lowers the count and destroys the box; the display stack is not
    /// popped here.
    /// </summary>
    public static bool Back(CWindow box, ref MsgBoxEvent? boxEvent)
    {
        MsgBoxEvent? answer = boxEvent;
        boxEvent = null;
        answer?.Invoke(false);
        Global.WindowMgr.DecPopupCount(box);
        box.Engine.Destroy(box.GameObject);
        return true;
    }
}
