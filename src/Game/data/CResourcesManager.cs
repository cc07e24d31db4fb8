using System.Collections;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// Turns a resource kind and a name into a resource of the game's content and loads it, at once or over
/// frames. Owns the folder of every kind; the data tables, windows, textures, templates, sounds and atlases
/// are all found through it. A scene component that registers itself as <see cref="Global.ResMgr"/>.
/// </summary>
public sealed class CResourcesManager : Component
{
    /// <summary>The folder of the atlases (kind ERESOURCE_PATH_ALTAS).</summary>
    public const string AtlasFolder = "Atlas/";

    public readonly Dictionary<ERESOURCE_PATH, string> m_Paths = CreatePaths();

    /// <summary>The folder of a kind, or null for a kind without one.</summary>
    public string? this[ERESOURCE_PATH key] => GetResourcePath(key);

    protected override void Awake() => Global.ResMgr = this;

    public string? GetResourcePath(ERESOURCE_PATH Type) => m_Paths.TryGetValue(Type, out string? path) ? path : null;

    /// <summary>Loads folder + <paramref name="PrefabPath"/> at once; null (logged) when nothing is there, null (silent) for a kind without folder.</summary>
    public Asset? Load(ERESOURCE_PATH Type, string PrefabPath)
    {
        string? folder = GetResourcePath(Type);
        if (folder == null)
        {
            return null;
        }
        Asset? asset = Engine.Resources.Load(folder + PrefabPath);
        if (asset == null)
        {
            Engine.Log.Warning("PrefabPath: " + PrefabPath);
        }
        return asset;
    }

    /// <summary>
    /// Loads folder + <paramref name="PrefabPath"/> over frames and hands the resource (or null) to
    /// <paramref name="callback"/> exactly once; at once when it is already in memory. A kind without a
    /// folder never calls back, so that is logged for whoever waits on it.
    /// </summary>
    public void LoadAsync(ERESOURCE_PATH Type, string PrefabPath, Action<Asset?>? callback)
    {
        string? folder = GetResourcePath(Type);
        if (folder == null)
        {
            Engine.Log.Warning("LoadAsync: no folder for " + Type + ", " + PrefabPath + " is not loaded");
            return;
        }
        string path = folder + PrefabPath;
        if (!IsActiveAndEnabled)
        {
            // An inactive component runs no routines; the loader's own callback still answers the caller.
            Engine.Resources.LoadAsync(path, callback);
            return;
        }
        StartRoutine(Co_LoadAsync(path, callback));
    }

    /// <summary>Loads a complete resource name (no folder added) as an audio clip; null, logged, when there is none.</summary>
    public AudioClipAsset? LoadAudioSource(string FileName)
    {
        if (Engine.Resources.Load(FileName) is AudioClipAsset clip)
        {
            return clip;
        }
        Engine.Log.Warning("AudioSource: " + FileName);
        return null;
    }

    /// <summary>The atlas Atlas/<paramref name="FileName"/> (its index Atlas/{name}.json); null, without a log, when there is none.</summary>
    public Atlas? LoadUIAtlas(string FileName)
    {
        string path = AtlasFolder + FileName;
        return Engine.Resources.ResolveFile(path, ".json") == null ? null : Atlas.Load(Engine.Resources, path);
    }

    /// <summary>
    /// Builds the window template Windows/{id} under <paramref name="parent"/>; null, creating nothing, when
    /// there is no such template. Generic over the window-id enum so any id type whose member names are the
    /// template names will do.
    /// </summary>
    public GameObject? LoadWindow<TId>(TId id, Transform? parent) where TId : struct, Enum =>
        LoadWindow(id.ToString(), parent);

    /// <summary>Builds the window template Windows/<paramref name="windowName"/> (for example "LoginWindow") under <paramref name="parent"/>.</summary>
    public GameObject? LoadWindow(string windowName, Transform? parent)
    {
        string path = GetResourcePath(ERESOURCE_PATH.ERESOURCE_PATH_WINDOWS) + windowName;
        if (Engine.Resources.Load(path) is not Template template)
        {
            Engine.Log.Warning("LoadWindow: no window template " + path);
            return null;
        }
        return Engine.Instantiate(template, parent);
    }

    private IEnumerator Co_LoadAsync(string path, Action<Asset?>? callback)
    {
        ResourceRequest request = Engine.Resources.LoadAsync(path);
        while (!request.IsDone)
        {
            yield return null;
        }
        callback?.Invoke(request.Asset);
    }

    private static Dictionary<ERESOURCE_PATH, string> CreatePaths() => new(new ResourcePathComparer())
    {
        [ERESOURCE_PATH.ERESOURCE_PATH_DATA_BINARY] = "Data/binary/",
        [ERESOURCE_PATH.ERESOURCE_PATH_DATA_COMMON] = "Data/common/",
        [ERESOURCE_PATH.ERESOURCE_PATH_DATA_LANGUAGE] = "Data/language/",
        [ERESOURCE_PATH.ERESOURCE_PATH_TEXTURE] = "Textures/",
        [ERESOURCE_PATH.ERESOURCE_PATH_PREFABS] = "Prefabs/",
        [ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_SYSTEM] = "Prefabs/System/",
        [ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_MAPOBJECT] = "Prefabs/MapObject/",
        [ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS] = "Sounds/",
        [ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS_BGM] = "Sounds/BGM/",
        [ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS_SFX] = "Sounds/SFX/",
        [ERESOURCE_PATH.ERESOURCE_PATH_ALTAS] = AtlasFolder,
        [ERESOURCE_PATH.ERESOURCE_PATH_WINDOWS] = "Windows/",
    };
}
