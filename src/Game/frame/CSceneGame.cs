using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>The play scene: while it loads, the theme's tile models and the play screen are made ready; then play begins.</summary>
public sealed class CSceneGame : CSceneBase
{
    public override void Init() { }

    // Entering play does a lot at once: the scene's first picture, the play screen's windows, the music's
    // stream, the tile models, the first run of the camera's effects. Each in a frame of its own, under
    // the title that still covers the screen, keeps every frame of the change within the frame rate; the
    // board starts and the screens show in the completion, in the same order as ever.
    public override IEnumerable PrepareLoadLevel()
    {
        // The title covers the play scene while it loads: its camera's effects would only work on a
        // picture nobody sees, and their cost would add to every step below.
        List<Component> effects = PauseImageEffects();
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
        // The two sounds every turn ends with, loaded now rather than in the first turns.
        Global.SoundAction?.PrepareSFX(SoundIds.MoveOne);
        Global.SoundAction?.PrepareSFX(SoundIds.MoveTwo);
        yield return null;
        // Back on one at a time: an effect's first run makes its pictures and draws its passes for the
        // first time, each in a frame that does nothing else, before the board shows through them.
        foreach (Component effect in effects)
        {
            if (!effect.IsDestroyed)
            {
                effect.Enabled = true;
                yield return null;
            }
        }
    }

    public override void CompleteLoadLevel()
    {
        Global.WindowMgr.WaitingWindow?.Play(true, true, false, null);
        Global.SceneMgr?.TakeEndCallback()?.Invoke();
    }

    // Switches off the image effects that are on, on every camera, and returns them.
    private static List<Component> PauseImageEffects()
    {
        var paused = new List<Component>();
        if (!Global.HasEngine)
        {
            return paused;
        }
        foreach (Camera camera in Global.Engine.Cameras)
        {
            foreach (IImageEffect effect in camera.ImageEffects)
            {
                if (effect is Component { Enabled: true, IsDestroyed: false } component)
                {
                    paused.Add(component);
                }
            }
        }
        foreach (Component component in paused)
        {
            component.Enabled = false;
        }
        return paused;
    }
}
