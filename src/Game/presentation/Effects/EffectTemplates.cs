using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The game's effect templates: the burst of a merge (a copy of the dynamic pools that ends after its
/// life time), the fireworks of a step clear and a game over, and the flash of a new best score, which
/// ends with its animation and is destroyed.
/// </summary>
public static class EffectTemplates
{
    /// <summary>File-list id of the merge burst's template.</summary>
    public const int MergeBurstFileId = 300;

    public const string MergeBurst = "FX_merge";
    public const string MergeBurstPath = "Effect/" + MergeBurst;
    public const string FireWorkName = "FireWork";
    public const string NewBestFlash = "FX_newbest";

    /// <summary>Pictures of the particles, drawn by the asset builder.</summary>
    public const string SparkTexture = "Textures/FX_spark";
    public const string StarTexture = "Textures/FX_star";

    /// <summary>Copies of the merge burst made with its pool: more than a quick player keeps playing at once.</summary>
    public const int MergeBurstCopies = 12;

    /// <summary>Seconds a merge burst lives.</summary>
    public const float MergeBurstLife = 0.7f;

    /// <summary>Seconds of the new-best flash.</summary>
    public const float FlashTime = 1.2f;

    // Drawn in front of the play window's panels (which sit at 20 to 22), behind message boxes.
    private const int FireWorkQueue = Renderer.OverlayQueue + 30;

    private static readonly Color[] s_ShellColors = [new(255, 200, 40), new(255, 80, 140), new(60, 180, 255)];

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string path = "Prefabs/" + MergeBurstPath;
        if (!engine.Resources.HasTemplate(path))
        {
            engine.Resources.RegisterTemplate(path, BuildMergeBurst);
        }
    }

    /// <summary>Puts the merge burst's pool on the dynamic pools (a few copies made in advance).</summary>
    public static void AddPools(DynamicPoolManager pools)
    {
        ArgumentNullException.ThrowIfNull(pools);
        if (pools.PoolExists(MergeBurst))
        {
            return;
        }
        if (pools.PrefabPoolCollection?.Exists(static p => p.PoolType == (int)EDYNAMIC_POOL_TYPE.File && p.FileID == MergeBurstFileId) == true)
        {
            // Its record is there but its template could not load (that was logged): do not pile up records.
            return;
        }
        // Bursts overlap while a quick player merges turn after turn; a copy made mid-game would allocate.
        pools.AddPool(MergeBurst, false, (int)EDYNAMIC_POOL_TYPE.File, MergeBurstFileId, MergeBurstCopies, 2, false, 0, false, 0, 0f, 0f);
        pools.InitNullPrefabPool((int)EDYNAMIC_POOL_TYPE.File, MergeBurstFileId);
        if (pools.Pools.TryGetValue(MergeBurst, out DynamicPrefabPool? pool) && pool.Pool != null)
        {
            foreach (DynamicPoolObject copy in pool.Pool)
            {
                WakeBurst(copy);
            }
            // The sparks' picture too: loaded (and decoded aside) now, not by the first merge's drawing.
            pools.Engine.Resources.Load<TextureAsset>(SparkTexture);
        }
    }

    // A copy that wakes for the first time makes its particle array, its size record and its private
    // material: done here, while loading, and not at the merge that first shows it. Its sparks stay
    // unfired, so the wake draws no random numbers.
    private static void WakeBurst(DynamicPoolObject copy)
    {
        ParticleSystem? sparks = copy.GetComponent<ParticleSystem>();
        bool fires = sparks?.PlayOnAwake == true;
        if (sparks != null)
        {
            sparks.PlayOnAwake = false;
        }
        copy.OnSpawn();
        copy.OnDespawn();
        if (sparks != null)
        {
            sparks.PlayOnAwake = fires;
        }
        copy.GetComponent<ParticleRenderQueue>()?.MakePrivateMaterial();
    }

    /// <summary>Plays a merge burst at a world position; nothing without the dynamic pools.</summary>
    public static void PlayMergeBurst(Vector3 position)
    {
        if (Global.DynamicPoolMgr is not { } pools)
        {
            return;
        }
        // A theme change empties every dynamic pool: the burst's comes back with the first merge after it.
        AddPools(pools);
        if (pools.Spawn(MergeBurst) is not { } copy)
        {
            return;
        }
        copy.Transform.SetParent(null);
        copy.Transform.Position = position;
        copy.GetComponent<CEffect>()?.Play();
    }

    private static GameObject BuildMergeBurst(Engine engine)
    {
        GameObject root = engine.CreateObject(MergeBurst);
        root.SetActive(false);
        ParticleSystem sparks = root.AddComponent(new ParticleSystem
        {
            MaxParticles = 32,
            Duration = 0.3f,
            BurstCount = 24,
            StartSize = 0.24f,
            StartSizeSpread = 0.4f,
            StartSpeed = 3.4f,
            StartSpeedSpread = 0.45f,
            StartLifetime = 0.5f,
            StartLifetimeSpread = 0.35f,
            Gravity = 3f,
            Damping = 0.05f,
            StartColor = new Color(255, 214, 70),
            EndColor = new Color(255, 120, 40, 0),
            EndSizeFactor = 0.5f,
        });
        root.AddComponent(new ParticleSystemRenderer
        {
            Texture = SparkTexture,
            RenderMode = ParticleRenderMode.Stretch,
            LengthScale = 1f,
            VelocityScale = 0.06f,
        });
        root.AddComponent<ParticleRenderQueue>();
        root.AddComponent<DynamicPoolObject>();
        root.AddComponent(new CEffect
        {
            m_LifeType = EEFFECT_LIFE_TYPE.LIFE_TIME_EVENT,
            m_LifeTime = MergeBurstLife,
            m_OnlyParticle = true,
            m_Particles = [sparks],
        });
        return root;
    }

    /// <summary>
    /// The board's fireworks: three shells on the interface layer, each bursting at a random place of the
    /// upper screen once a cycle, for as long as the object is switched on (<see cref="FireWorkShow"/>).
    /// </summary>
    public static GameObject BuildFireWork(Engine engine, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject root = UiLayer.CreateObject(engine, FireWorkName, parent);
        root.SetActive(false);
        float[] cycles = [1.3f, 1.7f, 2.1f];
        var shared = new Material(string.Empty) { Name = FireWorkName };
        var show = new FireWorkShow
        {
            m_Shells = new TweenPositionRandom[cycles.Length],
            m_Bursts = new ParticleSystem[cycles.Length],
            m_Cycles = cycles,
        };
        for (int i = 0; i < cycles.Length; i++)
        {
            GameObject shell = UiLayer.CreateObject(engine, "Shell" + i, root.Transform);
            ParticleSystem burst = shell.AddComponent(new ParticleSystem
            {
                MaxParticles = 64,
                Duration = 0.1f,
                PlayOnAwake = false,
                BurstCount = 56,
                StartSize = 24f,
                StartSizeSpread = 0.3f,
                StartSpeed = 360f,
                StartSpeedSpread = 0.35f,
                StartLifetime = 1.0f,
                StartLifetimeSpread = 0.3f,
                Gravity = 260f,
                Damping = 0.25f,
                StartColor = s_ShellColors[i],
                EndColor = s_ShellColors[i] with { A = 0 },
                EndSizeFactor = 0.5f,
            });
            shell.AddComponent(new ParticleSystemRenderer
            {
                Texture = SparkTexture,
                RenderMode = ParticleRenderMode.Stretch,
                LengthScale = 1f,
                VelocityScale = 0.05f,
                Material = shared,
            });
            show.m_Shells[i] = shell.AddComponent(new TweenPositionRandom
            {
                from = new Vector3(-250f, 120f, 0f),
                to = new Vector3(250f, 500f, 0f),
                Duration = cycles[i],
                Enabled = false,
            });
            show.m_Bursts[i] = burst;
        }
        root.AddComponent(show);
        root.AddComponent(new UI3DObjectRenderQueue { m_queues = FireWorkQueue });
        return root;
    }

    /// <summary>
    /// The flash of a new best score over <paramref name="parent"/> (the result's score): a star that
    /// swells and fades, with a ring of sparkles; its animation's last event ends it, and it is destroyed.
    /// </summary>
    public static GameObject PlayNewBestFlash(Engine engine, Transform parent, int depth)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);
        GameObject root = UiLayer.CreateObject(engine, NewBestFlash, parent);
        root.SetActive(false);
        root.AddComponent(new UiTexture { Texture = StarTexture, Width = 420f, Height = 420f, Depth = depth, Color = new Color(255, 240, 170, 0) });
        var effect = root.AddComponent(new CEffect { m_LifeType = EEFFECT_LIFE_TYPE.ANI_EVENT });
        var clip = new AnimationClip("flash", FlashTime)
            .Scale(0f, new Vector3(0.2f, 0.2f, 1f))
            .Scale(0.35f, new Vector3(1.1f, 1.1f, 1f))
            .Scale(FlashTime, new Vector3(1.5f, 1.5f, 1f))
            .Tint(0f, new Color(255, 240, 170, 0))
            .Tint(0.25f, new Color(255, 240, 170, 230))
            .Tint(FlashTime, new Color(255, 240, 170, 0))
            .Event(FlashTime, effect.AutoDestroy);
        root.AddComponent(new Animation()).AddClip(clip);
        root.SetActive(true);
        return root;
    }
}
