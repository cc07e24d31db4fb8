using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The theme list at the side of the play screen: a handle that slides the panel 270 units in and out,
/// a dimmer behind the open panel, a badge when a new theme opened, and one row per theme.
/// </summary>
public sealed class CThemaWindow : CWindow
{
    public const float SlideDistance = 270f;

    public UiRecycleGrid? m_Grid;
    public GameObject? m_Alram;
    public TweenPosition? tweenPos;
    public GameObject? BG;
    public Vector3 defFrom;
    public Vector3 defTo;
    public bool isOpenPopup;
    public bool OpenUI;
    public bool IsAnimation;

    public bool IsOpenUI => OpenUI;

    public override void InitWindow()
    {
        if (m_Grid == null)
        {
            return;
        }
        m_Grid.InitData();
        for (int i = 0; i < GlobalValue.MaxThema; i++)
        {
            m_Grid.AddItem(new CThemaCellData { m_Idx = i, ThemaIndex = i });
        }
        m_Grid.UpdateAllCellData();
    }

    public void OnBtnSelectThema()
    {
        if (IsAnimation || tweenPos == null)
        {
            return;
        }
        if (defFrom.X == 0f)
        {
            defFrom = tweenPos.Transform.LocalPosition;
            defTo = defFrom + new Vector3(-SlideDistance, 0f, 0f);
        }
        CWindowManager windows = Global.WindowMgr;
        if (OpenUI)
        {
            tweenPos.From = defTo;
            tweenPos.To = defFrom;
            GlobalUtill.GameObjectActive(m_Alram, false);
            if (isOpenPopup)
            {
                isOpenPopup = false;
                windows.PopDisplayStack(false, EWINDOW_ID.NONE);
            }
        }
        else
        {
            tweenPos.From = defFrom;
            tweenPos.To = defTo;
            GlobalUtill.GameObjectActive(BG, true);
            Global.PanMgr?.LockInputPass();
            if (!isOpenPopup)
            {
                isOpenPopup = true;
                windows.AddDisplayPopup(EWINDOW_ID.ThemaWindow, this);
            }
        }
        OpenUI = !OpenUI;
        IsAnimation = true;
        tweenPos.ResetToBeginning();
        tweenPos.PlayForward();
    }

    public void OnEndTweenPos()
    {
        if (!OpenUI)
        {
            GlobalUtill.GameObjectActive(BG, false);
            if (!Global.WindowMgr.IsActiveWindow(EWINDOW_ID.ThemaStepWindow))
            {
                Global.PanMgr?.UnlockInputPass();
            }
        }
        IsAnimation = false;
    }

    public override bool AndroidBackBtn()
    {
        if (!isOpenPopup)
        {
            return false;
        }
        isOpenPopup = false;
        if (IsAnimation)
        {
            // Back during the opening slide: land it first, or the press would be ignored and the panel
            // would stay open with no entry left for the next back key.
            FinishSlide();
        }
        OnBtnSelectThema();
        return true;
    }

    /// <summary>Closes the panel at once, without the slide (the whole save changed underneath it).</summary>
    public void CheckCloseUI()
    {
        if (!OpenUI)
        {
            return;
        }
        OpenUI = false;
        IsAnimation = false;
        if (tweenPos != null)
        {
            tweenPos.Enabled = false;
            tweenPos.Transform.LocalPosition = defFrom;
        }
        // The closing slide would have dropped the stack entry, the dimmer and the lock: do it here too.
        if (isOpenPopup)
        {
            isOpenPopup = false;
            Global.WindowMgr.PopDisplayStack(false, EWINDOW_ID.ThemaWindow);
        }
        OnEndTweenPos();
    }

    public void UpdateDataCell() => m_Grid?.UpdateAllCellData();

    public void SetActiveAlram(bool active) => GlobalUtill.GameObjectActive(m_Alram, active);

    private void FinishSlide()
    {
        if (tweenPos != null)
        {
            tweenPos.Enabled = false;
            tweenPos.Sample(1f, true);
        }
        OnEndTweenPos();
    }
}
