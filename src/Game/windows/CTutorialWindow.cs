using System.Collections;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The first-run tutorial over the play screen. Page one shows a finger sliding and two "2" tiles following
/// it into one "4", over and over; Next turns to page two; OK ends the tutorial for good and starts the
/// bonus balloon. It is not on the display stack, so the back key leaves it open.
/// </summary>
public sealed class CTutorialWindow : CWindow
{
    public GameObject? m_Step1;
    public GameObject? m_Step2;
    public TweenPosition? m_Finger;
    public TweenPosition[] m_Objs = [];

    /// <summary>The tile the demonstration's two tiles become; shown from their meeting until the loop starts again.</summary>
    public GameObject? m_Merged;

    private readonly WaitSeconds wait = Wait.Seconds(1f);

    public override void InitWindow()
    {
    }

    public override void OnActive(bool bActive)
    {
        base.OnActive(bActive);
        if (bActive)
        {
            Global.PanMgr?.LockInputPass();
            RestartDemonstration();
        }
    }

    /// <summary>The finger has slid: the tiles follow.</summary>
    public void OnTweenFingerEnd()
    {
        foreach (TweenPosition tile in m_Objs)
        {
            UiKit.Play(tile);
        }
    }

    /// <summary>The tiles have met: they show as one, and the loop waits before it starts again.</summary>
    public void OnTweenObjectEnd()
    {
        ShowMerged(true);
        StartRoutine(co_Wait());
    }

    public void OnBtnNext()
    {
        GlobalUtill.GameObjectActive(m_Step1, false);
        GlobalUtill.GameObjectActive(m_Step2, true);
    }

    public void OnBtnOK()
    {
        UserDataManager user = Global.userDataMgr;
        user.userSaveData.IsTutorialComplete = true;
        user.SaveFromUserData(true, false);
        Global.PanMgr?.UnlockInputPass();
        Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)?.PlayBalloon();
        Global.WindowMgr.DestroyDynamicWindow(EWINDOW_ID.TutorialWindow);
    }

    // The rest of the game unlocks the board at the end of every turn and box; while the tutorial covers
    // it, keys must not move it either.
    protected override void LateUpdate()
    {
        if (!m_bDestroy)
        {
            Global.PanMgr?.LockInputPass();
        }
    }

    private IEnumerator co_Wait()
    {
        yield return wait;
        RestartDemonstration();
    }

    private void RestartDemonstration()
    {
        ShowMerged(false);
        foreach (TweenPosition tile in m_Objs)
        {
            tile.Enabled = false;
            tile.Value = tile.From;
        }
        UiKit.Play(m_Finger);
    }

    private void ShowMerged(bool merged)
    {
        GlobalUtill.GameObjectActive(m_Merged, merged);
        foreach (TweenPosition tile in m_Objs)
        {
            GlobalUtill.GameObjectActive(tile.GameObject, !merged);
        }
    }
}
