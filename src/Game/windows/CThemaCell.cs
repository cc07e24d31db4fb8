/*
 * Draws one row of the theme list and handles a press on it. UpdateData binds the row to a theme
 * and sets its lock, name colour and frame from the save data; OnBtnSelect then relies on that
 * state. A locked theme only gets a message and the current one does nothing, while another asks
 * first and, on yes, stores the choice, starts a game and refreshes the list.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>A row of the theme list: the theme's name, a lock mark while it is closed, a frame when it is played.</summary>
public sealed class CThemaCell : UiRecycleCell
{
    public static readonly Color defColor = Color.FromFloats(0.541f, 0.541f, 0.541f, 1f);
    public static readonly Color selColor = Color.FromFloats(1f, 0.693f, 0.03f, 1f);

    public UiButton? BtnIcon;
    public UiSprite? SprLock;
    public UiSprite? SprSelect;
    public UiLabel? ThemaName;
    public int ThemaIdx;

    public override int Index => ThemaIdx;

    public override void UpdateData(ICellData data)
    {
        // Null or data of another type is logged, and the row keeps what it showed before.
        if (data is not CThemaCellData cell)
        {
            Engine.Log.Error("ThemaCellData == null");
            return;
        }
        ThemaIdx = cell.ThemaIndex;
        bool selected = ThemaIdx == Global.userDataMgr.userSaveData.SelectThemaIdx;
        // Set both ways on each call, since a recycled row may still carry the lock of the theme
        // it showed before.
        GlobalUtill.GameObjectActive(SprLock?.GameObject, !Global.userDataMgr.userSaveDataThemaStep.IsOpenThema(ThemaIdx));
        if (ThemaName != null)
        {
            ThemaName.Text = Global.DataMgr.GetInterFaceText(InterfaceTextIds.ThemaName(ThemaIdx)) ?? string.Empty;
            ThemaName.Color = selected ? selColor : defColor;
        }
        GlobalUtill.GameObjectActive(SprSelect?.GameObject, selected);
    }

    public void OnBtnSelect()
    {
        CWindowManager windows = Global.WindowMgr;
        CThemaWindow? owner = Global.WindowMgr.ThemaWindow;
        if (SprLock != null && SprLock.GameObject.ActiveSelf)
        {
            string format = Global.DataMgr.GetInterFaceText(InterfaceTextIds.ThemaLocked) ?? "{0}";
            windows.CreateMsgBox(CPlayGameWindow.SafeFormat(format, ThemaIdx), EMSG_BOX_STYLE.OK, owner, null);
            return;
        }
        if (ThemaIdx == Global.userDataMgr.userSaveData.SelectThemaIdx)
        {
            return;
        }
        // Copied because the row can be bound to another theme while the question is open; the
        // answer must apply to the theme that was pressed.
        int chosen = ThemaIdx;
        // Its background is read while the question is up: a "yes" then finds it ready.
        Global.BGMgr?.PrepareAskedBG(Global.DataMgr.GetThemaInfo(chosen)?.BGThameIdx ?? -1);
        windows.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.ThemaSwitchQuestion), EMSG_BOX_STYLE.YES_NO, owner, yes =>
        {
            if (!yes)
            {
                return;
            }
            // Written before the list refresh, because UpdateData compares each row with this
            // value to pick the selected one.
            Global.userDataMgr.userSaveData.SelectThemaIdx = chosen;
            Global.PanMgr?.RestModelAll();
            Global.PanMgr?.PlayGameAndShowRewardVideoMsgBox();
            Global.WindowMgr.ThemaWindow?.UpdateDataCell();
        });
    }
}
