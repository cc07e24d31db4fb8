using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The game's fixed pools: the templates of the upgrade marker and the glow of high tiles (pictures under
/// Textures/; the glow is a fixed effect that pulses), and the pool list the fixed-pool manager sets up
/// when the scene gives it none.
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

    // The glow breathes for as long as its tile shows; it ends only when the tile gives it back.
    private static void AddGlowPulse(GameObject glow)
    {
        glow.AddComponent(new CEffectFix { m_LifeType = EEFFECT_LIFE_TYPE.NONE });
        var pulse = new AnimationClip("pulse", 1.6f) { Loop = true }
            .Scale(0f, Vector3.One)
            .Scale(0.8f, new Vector3(1.08f, 1.08f, 1f))
            .Scale(1.6f, Vector3.One)
            .Tint(0f, new Color(255, 255, 255, 200))
            .Tint(0.8f, Color.White)
            .Tint(1.6f, new Color(255, 255, 255, 200));
        glow.AddComponent(new Animation()).AddClip(pulse);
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
            if (name == Glow)
            {
                AddGlowPulse(root);
            }
            return root;
        });
    }
}
