using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Windows;

/// <summary>
/// A headless engine with the shipped content, a fresh window manager and player data, and the interface
/// root built as the login scene builds it. Optionally the data tables loaded and a play board.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    private readonly EPAYMENT_STORE _store = GlobalLocal.StoreType;

    public WindowFixture(bool loadData = false)
    {
        Global.ResetAll();
        Host = new HeadlessHost();
        Global.Engine = Host.Engine;
        Engine.CreateObject("Resources").AddComponent<CResourcesManager>();
        Root = CWindowRoot.Create(Engine);
        Host.Step();
        if (loadData)
        {
            Global.DataMgr.LoadAssetDynamicText_All();
            Global.DataMgr.LoadAsset(null);
            Host.StepUntil(() => Global.DataMgr.IsLoad && Global.DataMgr.m_InterFaceTextList.Count > 0);
        }
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public CWindowRoot Root { get; }

    public CWindowManager Manager => Global.WindowMgr;

    public IEnumerable<string> Warnings => Host.Logged.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    /// <summary>Registers a stand-in window under a window id's template name.</summary>
    public void RegisterStub(EWINDOW_ID id, Func<StubWindow>? make = null) =>
        Engine.Resources.RegisterTemplate("Windows/" + id, engine =>
        {
            GameObject go = engine.CreateObject(id.ToString());
            go.AddComponent(make?.Invoke() ?? new StubWindow());
            return go;
        });

    /// <summary>The board of the play scene over the loaded data, as the scene builder sets it up.</summary>
    public CPanManager AddBoard()
    {
        GameObject manager = Engine.CreateObject("PanManager");
        CPanManager pan = manager.AddComponent<CPanManager>();
        Global.PanMgr = pan;
        Global.ScoreAction = manager.AddComponent<CScoreAction>();
        pan.SpawnPanBase();
        return pan;
    }

    public void Dispose()
    {
        GlobalLocal.StoreType = _store;
        Host.Dispose();
        Global.ResetAll();
    }
}

/// <summary>A window that records how it was shown, hidden and closed.</summary>
internal class StubWindow : CWindow
{
    public int Shown;
    public int Hidden;
    public int BackCalls;
    public Action? OnHide;

    public override void InitWindow()
    {
    }

    public override void OnActive(bool bActive)
    {
        if (bActive)
        {
            Shown++;
            return;
        }
        Hidden++;
        OnHide?.Invoke();
        base.OnActive(false);
    }

    public override bool AndroidBackBtn()
    {
        BackCalls++;
        return true;
    }
}
