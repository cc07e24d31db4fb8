using System.Collections;

namespace MeadowMerge;

/// <summary>The play scene: while it loads, the theme's tile models and the play screen are made ready; then play begins.</summary>
public sealed class CSceneGame : CSceneBase
{
    public override void Init() { }

    // Entering play does a lot at once: the scene's first picture with its effects, the play screen's
    // windows, the music's stream, the tile models. Each in a frame of its own, under the title that still
    // covers the screen, keeps every frame of the change within the frame rate; the board starts and the
    // screens show in the completion, in the same order as ever.
    public override IEnumerable PrepareLoadLevel()
    {
        // The frame that built the scene also draws it for the first time.
        yield return null;
        if (Global.SceneMgr?.LoadingFieldID == EMAP.play)
        {
            Global.DynamicPoolMgr?.PreloadFromDeco(Global.userDataMgr.userSaveData.SelectThemaIdx);
            yield return null;
        }
        CWindowManager windows = Global.WindowMgr;
        foreach (EWINDOW_ID id in CWindowManager.PlayWindowIds)
        {
            windows.PrepareWindow(id);
            yield return null;
        }
        Global.SoundAction?.PrepareBGM(CGameControlManager.PlayBGM);
        yield return null;
    }

    public override void CompleteLoadLevel()
    {
        Global.WindowMgr.WaitingWindow?.Play(true, true, false, null);
        Global.SceneMgr?.TakeEndCallback()?.Invoke();
    }
}
