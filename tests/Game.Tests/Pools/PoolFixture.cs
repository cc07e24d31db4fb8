using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Pools;

/// <summary>
/// A headless engine on the shipped content with the data tables loaded, the resource manager, and both
/// pool managers as the game creates them. The fixed-pool list may be given before the manager wakes.
/// </summary>
internal sealed class PoolFixture : IDisposable
{
    public PoolFixture(List<PrefabPool>? fixedPools = null, int seed = 1234)
    {
        Global.ResetAll();
        Host = new HeadlessHost(randomSeed: seed);
        Global.Engine = Host.Engine;
        Host.Engine.CreateObject("resources").AddComponent<CResourcesManager>();
        bool loaded = false;
        Global.DataMgr.LoadAsset(() => loaded = true);
        Host.StepUntil(() => loaded);

        Dynamic = Host.Engine.CreateObject("DynamicPoolManager").AddComponent<DynamicPoolManager>();
        // Built switched off so the pool list is in place when the manager wakes, as a scene would set it.
        GameObject fixedObject = Host.Engine.CreateObject("PoolManager");
        fixedObject.SetActive(false);
        Fixed = fixedObject.AddComponent<PoolManager>();
        if (fixedPools != null)
        {
            Fixed.PrefabPoolCollection = fixedPools;
        }
        fixedObject.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public DynamicPoolManager Dynamic { get; }

    public PoolManager Fixed { get; }

    public IEnumerable<string> Lines(LogLevel level) => Host.Logged.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>The sprite a copy shows.</summary>
    public static string? Sprite(GameObject copy) => copy.GetComponent<SpriteRenderer>()?.SpriteName;

    public void Dispose()
    {
        Host.Dispose();
        Global.ResetAll();
    }
}
