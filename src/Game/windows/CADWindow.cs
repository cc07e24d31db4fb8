namespace MeadowMerge;

/// <summary>
/// The pop-up that greets the player coming back to the game: it shows the middle banner under it and
/// keeps the board still until OK (or the back key) closes it.
/// </summary>
public sealed class CADWindow : CWindow
{
    public override void InitWindow()
    {
    }

    public override void OnActive(bool bActive)
    {
        base.OnActive(bActive);
        if (bActive)
        {
            Global.PanMgr?.LockInputPass();
            Global.AdMob?.ShowAd(ADMob_advertisingType.banner_middle);
            Global.WindowMgr.AddDisplayWindow(EWINDOW_ID.ADWindow, this);
        }
        else
        {
            Global.WindowMgr.PopDisplayStack(false, EWINDOW_ID.ADWindow);
        }
    }

    public void OnBtnOK()
    {
        // A second click in the same frame, or the back key after the button, finds the window closed.
        if (!IsActive())
        {
            return;
        }
        Global.PanMgr?.UnlockInputPass();
        Global.AdMob?.HideAd(ADMob_advertisingType.banner_middle);
        SetActiveWindow(false);
    }

    public override bool AndroidBackBtn()
    {
        OnBtnOK();
        return true;
    }
}
