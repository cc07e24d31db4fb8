using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The game's fixed pools: the templates of the upgrade marker and the glow of high tiles (pictures under
/// Textures/), and the pool list the fixed-pool manager sets up when the scene gives it none.
/// </summary>
public static class FixedPoolTemplates
{
    public const string SelectMarker = CPanObject.SelectMagicName;
    public const string Glow = CDecoControl.EffectName;

    /// <summary>Drawing order of the glow: above the cell frames, below the tile it surrounds.</summary>
    public const int GlowOrder = 2;

    /// <summary>Drawing order of the upgrade marker: above the tiles it points at.</summary>
    public const int MarkerOrder = 4;

    /// <summary>Registers the marker and glow templates (and the board frames) unless they already are.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        CPanBase.RegisterTemplates(engine.Resources);
        RegisterPicture(engine, SelectMarker, CPanBase.CellPitch, MarkerOrder);
        RegisterPicture(engine, Glow, CPanBase.CellPitch * 1.15f, GlowOrder);
    }

    /// <summary>
    /// The pools: one per board look (built when first asked for, since a board is large and shown one at a
    /// time), enough markers for every cell the upgrade can offer, and a few glows.
    /// </summary>
    public static List<PrefabPool> CreatePools()
    {
        var pools = new List<PrefabPool>();
        foreach (string board in CPanBase.PanTemplateNames)
        {
            pools.Add(PrefabPool.Of(board, preAlloc: 0, allocBlock: 1));
        }
        pools.Add(PrefabPool.Of(SelectMarker, preAlloc: GlobalValue.PanMax - 1, allocBlock: 1));
        pools.Add(PrefabPool.Of(Glow, preAlloc: 4, allocBlock: 2));
        return pools;
    }

    private static void RegisterPicture(Engine engine, string name, float size, int order)
    {
        if (engine.Resources.HasTemplate(name))
        {
            return;
        }
        engine.Resources.RegisterTemplate(name, e =>
        {
            GameObject root = e.CreateObject(name);
            root.SetActive(false);
            SpriteRenderer picture = root.AddComponent<SpriteRenderer>();
            picture.Texture = "Textures/" + name;
            picture.SpriteName = name;
            picture.Size = new Vector2(size, size);
            picture.SortingOrder = order;
            root.AddComponent<PoolObject>();
            return root;
        });
    }
}
