/*
 * Shows how far the player has come in the selected theme. Showing the window locks board input,
 * runs SelectThema and pushes an entry on the display stack; hiding it unlocks input and drops the
 * entry. SelectThema fills the grid with one cell per step, scrolls near the current step and sets
 * m_Max, on which the counter and OnBtnNext depend.
 */
using System.Globalization;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The steps of the selected theme, one picture per step: shown once the step was reached, a placeholder
/// above it. Built the first time it opens and rebuilt only when the selected theme changed.
/// </summary>
public sealed class CThemaStepWindow : CWindow
{
    /// <summary>Steps in view at once.</summary>
    public const int VisibleSteps = 5;

    public UiLabel? m_Title;
    public UiLabel? m_ThemaName;
    public UiLabel? m_ThemaProgessCounter;
    public UiRecycleGrid? m_Grid;
    /// <summary>
    /// Theme the grid was last built for; -1 matches no theme index, so the first SelectThema call
    /// builds the list.
    /// </summary>
    public int m_CurSelectThemaIdx = -1;
    public int m_Max;
    public bool isOpenPopup;

    public override void InitWindow() => m_Grid?.InitData();

    public override void OnActive(bool bActive)
    {
        CWindowManager windows = Global.WindowMgr;
        if (bActive)
        {
            Global.PanMgr?.LockInputPass();
            SelectThema(Global.userDataMgr.userSaveData.SelectThemaIdx);
            if (!isOpenPopup)
            {
                isOpenPopup = true;
                windows.AddDisplayWindow(EWINDOW_ID.ThemaStepWindow, this);
            }
            return;
        }
        CloseBox();
        Global.PanMgr?.UnlockInputPass();
        if (isOpenPopup)
        {
            // Cleared before the pop because PopDisplayStack can call AndroidBackBtn on this
            // window, which hides it again; with the flag already false, that nested pass pops
            // nothing more.
            isOpenPopup = false;
            windows.PopDisplayStack(false, EWINDOW_ID.NONE);
        }
    }

    public void SelectThema(int SelectThemaIdx)
    {
        int idx = SelectThemaIdx;
        if (idx == m_CurSelectThemaIdx)
        {
            // Same theme: the list stands, but steps reached since it was built must show.
            if (Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep.TryGetValue(idx, out int now))
            {
                SetCounter(now);
            }
            m_Grid?.UpdateAllCellData();
            return;
        }
        m_CurSelectThemaIdx = idx;
        m_Grid?.ClearItem();
        SThemaInfo info = Global.DataMgr.GetThemaInfo(idx) ?? default;
        // Set ahead of SetCounter and the row loop, which both read it; a theme without info gives
        // 0 and so an empty list.
        m_Max = info.Max;
        if (m_Title != null)
        {
            string format = Global.DataMgr.GetInterFaceText(InterfaceTextIds.StepWindowTitle) ?? "{0}";
            m_Title.Text = CPlayGameWindow.SafeFormat(format, Global.DataMgr.GetInterFaceText(InterfaceTextIds.LookName(info.BGThameIdx)) ?? string.Empty);
        }
        if (m_ThemaName != null)
        {
            m_ThemaName.Text = Global.DataMgr.GetInterFaceText(InterfaceTextIds.ThemaName(idx)) ?? string.Empty;
        }
        bool known = Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep.TryGetValue(idx, out int step);
        if (!known)
        {
            GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "check system... Select Thema Idx :{0}", idx));
            // A theme with no saved step counts as step 0 and still gets its rows, but the method
            // returns before scrolling.
            step = 0;
        }
        SetCounter(step);
        if (m_Grid == null)
        {
            return;
        }
        for (int i = 0; i < m_Max; i++)
        {
            m_Grid.AddItem(new CThemaStepCellData { m_Idx = i, Step = i, ThemaIdx = idx });
        }
        m_Grid.UpdateAllCellData();
        if (!known)
        {
            return;
        }
        // With m_Max 9, the last step 8 scrolls to 9 - 5 = 4, step 4 scrolls to 3 to keep the step
        // before it in view, and steps 0 and 1 leave the position alone.
        if (step + 1 == m_Max)
        {
            m_Grid.SetPostion(m_Max - 5);
        }
        else if (step >= 2)
        {
            m_Grid.SetPostion(step - 1);
        }
    }

    public void UpdateUI() => SelectThema(Global.userDataMgr.userSaveData.SelectThemaIdx);

    public void OnBtnClose()
    {
        Global.WindowMgr.HideWindow(EWINDOW_ID.ThemaStepWindow);
        Global.WindowMgr.ShowWindow(EWINDOW_ID.ThemaWindow, true);
    }

    public override bool AndroidBackBtn()
    {
        // PopDisplayStack takes the entry off before it calls this, so hiding must not pop again
        // and close the window beneath.
        isOpenPopup = false;
        OnBtnClose();
        return true;
    }

    public void OnBtnPrev()
    {
        if (m_Grid != null)
        {
            m_Grid.SetPostion(Math.Max(m_Grid.GetStartIndex() - 1, 0));
        }
    }

    public void OnBtnNext()
    {
        if (m_Grid == null)
        {
            return;
        }
        int s = m_Grid.GetStartIndex();
        // With m_Max 9, start 4 moves on to 5; at 5 the test 5 + 4 < 9 fails and the target stays
        // 9 - 4 = 5.
        m_Grid.SetPostion(s + 4 < m_Max ? s + 1 : m_Max - 4);
    }

    private void SetCounter(int step)
    {
        if (m_ThemaProgessCounter != null)
        {
            // Steps count from 0 but are shown from 1: step 2 of 9 reads "3 / 9".
            m_ThemaProgessCounter.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", step + 1, m_Max);
        }
    }
}
