using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

public sealed partial class DynamicPoolManager
{
    /// <summary>Highest number index a tile model exists for.</summary>
    public const int MaxModelIndex = 14;

    // Ready copies and growth per number index: the small tiles fill most of the board.
    private static readonly int[] s_PreAlloc = [8, 8, 8, 8, 4, 4, 4, 4, 2, 2, 2, 2, 2, 2, 1];
    private static readonly int[] s_AllocBlock = [2, 2, 2, 2, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];

    /// <summary>Builds the tile-model pools of theme <paramref name="SelectPreloadThema"/> and makes it the selected theme.</summary>
    public void PreloadFromDeco(int SelectPreloadThema)
    {
        Global.userDataMgr.userSaveData.SelectThemaIdx = SelectPreloadThema;
        if (Global.DataMgr.GetThemaInfo(SelectPreloadThema) is not { } themaInfo)
        {
            GlobalUtill.LogError(Format("themaInfo is null... SelectThemaIdx: {0}", SelectPreloadThema));
            return;
        }
        for (int i = 0; i < themaInfo.Max; i++)
        {
            int fileID = 10000 + 100 * SelectPreloadThema + i;
            string name = Global.DataMgr.GetModelFileName(fileID, false) ?? string.Empty;
            if (i > MaxModelIndex)
            {
                GlobalUtill.LogInfo("out of range");
                return;
            }
            AddPool(name, false, (int)EDYNAMIC_POOL_TYPE.ModelFile, fileID, s_PreAlloc[i], s_AllocBlock[i],
                false, 0, false, 0, 0f, 0f);
            InitNullPrefabPool((int)EDYNAMIC_POOL_TYPE.ModelFile, fileID);
        }
    }

    /// <summary>Appends a pool record without template; an existing record of the same id is not looked for.</summary>
    public void AddPool(string PrefabName, bool isDestroyOnLoad, int PoolType, int FileID, int PreAlloc, int AllocBlock,
        bool HardLimit, int Limit, bool Cull, int CullAbove, float CullDelay, float PoolRelaseTime)
    {
        PrefabPoolCollection ??= [];
        PrefabPoolCollection.Add(new DynamicPrefabPool
        {
            PrefabName = PrefabName,
            isDestroyOnLoad = isDestroyOnLoad,
            PoolType = PoolType,
            FileID = FileID,
            PreAlloc = PreAlloc,
            AllocBlock = AllocBlock,
            HardLimit = HardLimit,
            Limit = Limit,
            Cull = Cull,
            CullAbove = CullAbove,
            CullDelay = CullDelay,
            PoolReleaseTime = PoolRelaseTime,
            Clock = Engine.Clock,
        });
    }

    /// <summary>Loads the template of the first record of that id at once and registers its pool.</summary>
    public void InitNullPrefabPool(int PoolType, int FileID)
    {
        if (FindLoadable(PoolType, FileID) is not { } pp || ResolvePath(pp) is not { } source)
        {
            return;
        }
        Asset? res = Global.ResMgr?.Load(source.Kind, source.Path);
        if (res is not Template template)
        {
            if (PoolType == (int)EDYNAMIC_POOL_TYPE.ModelFile)
            {
                GlobalUtill.LogWarning("ModelFile Async=false res == null");
            }
            return;
        }
        Register(pp, template, source.Path, quietWithoutPO: PoolType == (int)EDYNAMIC_POOL_TYPE.File);
    }

    /// <summary>As <see cref="InitNullPrefabPool"/> with a load over frames; <paramref name="CompleteInitialze"/> runs when it ended.</summary>
    public void InitNullPrefabPoolAsync(int PoolType, int FileID, Action? CompleteInitialze)
    {
        if (FindLoadable(PoolType, FileID) is not { } pp)
        {
            return;
        }
        var key = (PoolType, FileID);
        if (m_DicInitPrefabPool.TryGetValue(key, out List<Action?>? waiting))
        {
            waiting.Add(CompleteInitialze);
            return;
        }
        if (ResolvePath(pp) is not { } source)
        {
            return;
        }
        if (Global.ResMgr is not { } res)
        {
            GlobalUtill.LogWarning("CResourcesManager == null FileID: " + FileID.ToString(CultureInfo.InvariantCulture));
            return;
        }
        m_DicInitPrefabPool[key] = [CompleteInitialze];
        res.LoadAsync(source.Kind, source.Path, asset => OnAsyncLoaded(pp, key, source.Path, asset));
    }

    /// <summary>Adds <paramref name="CompleteInitialze"/> to the waiting list of a load under way.</summary>
    public void AddNullPrefabPoolEvent(int PoolType, int FileID, Action? CompleteInitialze)
    {
        if (m_DicInitPrefabPool.TryGetValue((PoolType, FileID), out List<Action?>? waiting))
        {
            waiting.Add(CompleteInitialze);
            return;
        }
        GlobalUtill.LogError("error.. FileID: " + FileID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Sets up every record whose template is already assigned; records without one are not loaded here.</summary>
    public void InitializePrefabPools(Action? CompleteInitialze)
    {
        if (PrefabPoolCollection is not { Count: > 0 })
        {
            CompleteInitialze?.Invoke();
            return;
        }
        foreach (DynamicPrefabPool? pp in PrefabPoolCollection.ToArray())
        {
            if (pp == null)
            {
                GlobalUtill.LogWarning("pp == null");
                continue;
            }
            if (pp.Prefab != null)
            {
                if (!Pools.ContainsKey(pp.Prefab.GameObject.Name))
                {
                    pp.SetUp(m_Transform);
                    Pools[pp.Prefab.PrefabName] = pp;
                }
                else
                {
                    CompleteInitialze?.Invoke();
                }
                continue;
            }
            if (pp.PoolType == (int)EDYNAMIC_POOL_TYPE.File && Global.DataMgr.GetFileList(pp.FileID) == null)
            {
                GlobalUtill.LogError("FileList == null");
                return;
            }
            if (pp.PoolType is not ((int)EDYNAMIC_POOL_TYPE.File or (int)EDYNAMIC_POOL_TYPE.ModelFile))
            {
                GlobalUtill.LogError("Out of Range...EDYNAMIC_POOL_TYPE: " + pp.PoolType.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }
    }

    /// <summary>Drops the registered pool of that id: its idle copies are destroyed.</summary>
    public void RemovePool(int PoolType, int FileID)
    {
        if (PoolType is not ((int)EDYNAMIC_POOL_TYPE.File or (int)EDYNAMIC_POOL_TYPE.ModelFile))
        {
            GlobalUtill.LogError("Out of Range");
            return;
        }
        DynamicPrefabPool? registered = PrefabPoolCollection?.Find(pp =>
            pp.PoolType == PoolType && pp.FileID == FileID && IsRegistered(pp));
        if (registered != null)
        {
            Drop(registered);
        }
    }

    /// <summary>Drops every registered pool that does not outlive a scene; runs after every scene load.</summary>
    public void ClearDynamic()
    {
        if (PrefabPoolCollection == null)
        {
            return;
        }
        bool dropped = false;
        for (int i = PrefabPoolCollection.Count - 1; i >= 0; i--)
        {
            DynamicPrefabPool pp = PrefabPoolCollection[i];
            if (pp.isDestroyOnLoad && IsRegistered(pp))
            {
                Drop(pp);
                dropped = true;
            }
        }
        if (dropped)
        {
            Engine.Resources.UnloadUnused();
        }
    }

    /// <summary>Destroys every idle copy of every pool and forgets every pool; copies that are out are left alone.</summary>
    public void ForceDelecte()
    {
        if (PrefabPoolCollection == null)
        {
            return;
        }
        foreach (DynamicPrefabPool pp in PrefabPoolCollection)
        {
            pp.DestroyIdle();
        }
        PrefabPoolCollection.Clear();
        Pools.Clear();
    }

    private bool IsRegistered(DynamicPrefabPool pp) =>
        pp.Prefab != null && Pools.TryGetValue(pp.Prefab.PrefabName, out DynamicPrefabPool? found) && found == pp;

    private void Drop(DynamicPrefabPool pp)
    {
        pp.DestroyIdle();
        PrefabPoolCollection?.Remove(pp);
        if (IsRegistered(pp))
        {
            Pools.Remove(pp.Prefab!.PrefabName);
        }
    }

    // The first record of the id, when it still waits for its template.
    private DynamicPrefabPool? FindLoadable(int PoolType, int FileID)
    {
        if (PrefabPoolCollection == null)
        {
            return null;
        }
        DynamicPrefabPool? pp = PrefabPoolCollection.Find(p => p.FileID == FileID && p.PoolType == PoolType);
        if (pp == null)
        {
            GlobalUtill.LogError("Error FileID: " + FileID.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        if (pp.Prefab != null)
        {
            GlobalUtill.LogError("pp.Prefab != null fileID: " + pp.FileID.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        return pp;
    }

    // The resource kind and path of a record's template; null (logged) when the lists do not know it.
    private static (ERESOURCE_PATH Kind, string Path)? ResolvePath(DynamicPrefabPool pp)
    {
        switch (pp.PoolType)
        {
            case (int)EDYNAMIC_POOL_TYPE.File:
                if (Global.DataMgr.GetFileList(pp.FileID) is not { } file)
                {
                    GlobalUtill.LogError(Format("FileList == null FileID:{0}", pp.FileID));
                    return null;
                }
                return ((ERESOURCE_PATH)file.PathType, file.FileName);
            case (int)EDYNAMIC_POOL_TYPE.ModelFile:
                // A model the list does not hold loads nothing, as a missing file would.
                return (ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_MAPOBJECT, Global.DataMgr.GetModelFileName(pp.FileID, true) ?? string.Empty);
            default:
                GlobalUtill.LogError("Out of Range...EDYNAMIC_POOL_TYPE: " + pp.PoolType.ToString(CultureInfo.InvariantCulture));
                return null;
        }
    }

    private void OnAsyncLoaded(DynamicPrefabPool pp, (int PoolType, int FileID) key, string path, Asset? asset)
    {
        bool modelFile = key.PoolType == (int)EDYNAMIC_POOL_TYPE.ModelFile;
        if (asset is not Template template)
        {
            // The waiting actions stay with their key: nothing arrived that they could use.
            GlobalUtill.LogWarning(modelFile ? "ModelFile Async=true res == null" : "POOL_TYPE_FILE res == null");
            return;
        }
        // Pools forgotten while the load ran (a theme change) are not brought back.
        if (PrefabPoolCollection?.Contains(pp) == true && pp.Prefab == null)
        {
            Register(pp, template, path, quietWithoutPO: false);
        }
        if (m_DicInitPrefabPool.Remove(key, out List<Action?>? waiting))
        {
            foreach (Action? action in waiting)
            {
                action?.Invoke();
            }
        }
    }

    // Builds the template object, checks its pool component, and sets the pool up unless its name is taken.
    private void Register(DynamicPrefabPool pp, Template template, string path, bool quietWithoutPO)
    {
        GameObject prototype = Engine.Instantiate(template, m_Transform);
        prototype.SetActive(false);
        if (prototype.GetComponent<DynamicPoolObject>() is not { } po)
        {
            Engine.Destroy(prototype);
            if (!quietWithoutPO)
            {
                if (pp.PoolType == (int)EDYNAMIC_POOL_TYPE.ModelFile)
                {
                    GlobalUtill.LogError(Format("PO == null AssetName: {0}", path));
                }
                else
                {
                    GlobalUtill.LogWarning("PO == null");
                }
            }
            return;
        }
        if (Pools.ContainsKey(prototype.Name))
        {
            // Another record already pools this name: this one stays without template.
            Engine.Destroy(prototype);
            return;
        }
        pp.Prefab = po;
        pp.PrefabTemplate = template;
        pp.SetUp(m_Transform);
        Pools[po.PrefabName] = pp;
    }

    private static string Format(string format, object arg) => string.Format(CultureInfo.InvariantCulture, format, arg);
}
