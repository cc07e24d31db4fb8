namespace MeadowMerge;

/// <summary>The play scene: once it is there, the theme's tile models are made ready and play begins.</summary>
public sealed class CSceneGame : CSceneBase
{
    public override void Init() { }

    public override void CompleteLoadLevel()
    {
        Global.WindowMgr.WaitingWindow?.Play(true, true, false, null);
        CSceneManager? scenes = Global.SceneMgr;
        if (scenes?.CurrentFieldID == EMAP.play)
        {
            Global.DynamicPoolMgr?.PreloadFromDeco(Global.userDataMgr.userSaveData.SelectThemaIdx);
        }
        scenes?.TakeEndCallback()?.Invoke();
    }
}
