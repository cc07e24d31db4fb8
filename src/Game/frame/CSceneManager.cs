using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Switches between the login and play scenes through the small "loading" scene, keeps which scene is
/// current, and runs the scene's completion step once the new scene is there. Survives every load.
/// </summary>
public class CSceneManager : Component
{
    public const string LoadingSceneName = "loading";

    public CSceneBase? m_CurSceneBase;
    public bool isViewLoadingWindow;
    public Action? m_EndCallback;
    private Routine? m_LoadRoutine;
    private bool m_bRegistered;

    public EMAP CurrentFieldID { get; private set; }

    public EMAP LoadingFieldID { get; private set; }

    public bool IsGameScene() => CurrentFieldID == EMAP.play;

    public static CSceneBase CreateSceneBase(EMAP FieldID) =>
        FieldID == EMAP.login ? new CSceneLogin() : new CSceneGame();

    protected override void Awake()
    {
        if (Global.SceneMgr is { IsDestroyed: false } other && other != this)
        {
            return;
        }
        m_bRegistered = true;
        Global.SceneMgr = this;
        CurrentFieldID = EMAP.login;
        m_CurSceneBase = CreateSceneBase(EMAP.login);
    }

    protected override void Start()
    {
        if (!m_bRegistered)
        {
            return;
        }
        m_CurSceneBase?.Init();
        Engine.DontDestroyOnLoad(GameObject);
        // The engine built the first scene itself, without a load routine: complete it here.
        m_CurSceneBase?.CompleteLoadLevel();
    }

    protected override void OnDestroy()
    {
        if (Global.SceneMgr == this)
        {
            Global.SceneMgr = null;
        }
    }

    /// <summary>Loads <paramref name="mapName"/> through the loading scene; <paramref name="EndCallback"/> runs once it is ready.</summary>
    public virtual void LoadLevel_Scene(EMAP mapName, bool ViewLoadingWindow, Action? EndCallback)
    {
        Global.SoundAction?.ClearBGM();
        m_EndCallback = EndCallback;
        LoadingFieldID = mapName;
        isViewLoadingWindow = ViewLoadingWindow;
        string sceneName = mapName.ToString();
        if (ViewLoadingWindow)
        {
            Global.WindowMgr.OpenLoadingWindow(true);
        }
        StopRoutine(m_LoadRoutine);
        m_LoadRoutine = StartRoutine(Co_LoadLevel(sceneName));
    }

    /// <summary>The stored end callback, handed out once.</summary>
    public Action? TakeEndCallback()
    {
        Action? callback = m_EndCallback;
        m_EndCallback = null;
        return callback;
    }

    private IEnumerator Co_LoadLevel(string sceneName)
    {
        Global.GameMgr?.StartLoadLevel(isViewLoadingWindow);
        Global.SoundAction?.Enable(false);
        SceneLoadOperation loading = Engine.Scenes.LoadSceneAsync(LoadingSceneName);
        yield return loading;
        SceneLoadOperation target = Engine.Scenes.LoadSceneAsync(sceneName);
        while (!target.IsDone)
        {
            yield return null;
        }
        CSceneBase next = CreateSceneBase(LoadingFieldID);
        foreach (object? _ in next.PrepareLoadLevel())
        {
            yield return null;
        }
        m_LoadRoutine = null;
        m_CurSceneBase?.Destroy();
        m_CurSceneBase = next;
        m_CurSceneBase.Init();
        CurrentFieldID = LoadingFieldID;
        LoadingFieldID = EMAP.None;
        Global.SoundAction?.Enable(true);
        m_CurSceneBase.CompleteLoadLevel();
        Global.WindowMgr.WaitingWindow?.Stop(0f);
    }
}
