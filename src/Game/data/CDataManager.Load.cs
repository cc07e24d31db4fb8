using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Loading the tables through the resource manager. The theme table and the three lists count towards the
/// login's load counter; a table that is missing or broken still counts (and is logged as an error), so
/// the login always gets its callback and the game starts with whatever data did arrive.
/// </summary>
public sealed partial class CDataManager
{
    private const int LoadAssetCount = 4;

    // Each LoadAsset call is one generation; answers of an abandoned load are ignored, so a reload never
    // mixes the rows of two loads (which would show up as duplicate ids).
    private int m_LoadGeneration;
    private bool m_bIsLoading;
    private CLoadCounter? m_LoadCounter;

    /// <summary>Starts the load of one table; tests replace it to decide when and in which order tables arrive.</summary>
    internal Action<ERESOURCE_PATH, string, Action<Asset?>> RequestLoad { get; set; } = Request;

    /// <summary>Loads the theme table and the three lists; <paramref name="Complete"/> runs once, after the fourth has arrived.</summary>
    public void LoadAsset(Action? Complete)
    {
        if (m_bIsLoad)
        {
            Clear();
            GlobalUtill.LogWarning("Check System");
            // Clear also dropped the interface texts, which are not part of this load; bring them back.
            LoadAssetDynamicText_All();
        }
        else if (m_bIsLoading)
        {
            ClearCountedTables();
        }

        int generation = ++m_LoadGeneration;
        m_bIsLoading = true;
        CLoadCounter counter = IGlobal.LoadCounter;
        counter.CurLoadCnt = 0;
        counter.Complete = Complete;
        m_LoadCounter = counter;

        RequestTable(ERESOURCE_PATH.ERESOURCE_PATH_DATA_BINARY, nameof(EDATA_IN_ASSET_NAME.themaInfo), generation,
            bytes => LoadThemaInfoTable(bytes));
        foreach (EDATA_IN_COMMON_ASSET_NAME name in (ReadOnlySpan<EDATA_IN_COMMON_ASSET_NAME>)
            [EDATA_IN_COMMON_ASSET_NAME.atlasfilelist, EDATA_IN_COMMON_ASSET_NAME.filelist, EDATA_IN_COMMON_ASSET_NAME.modelfilelist])
        {
            RequestTable(ERESOURCE_PATH.ERESOURCE_PATH_DATA_COMMON, name.ToString(), generation,
                bytes => LoadCommonTable(name, bytes));
        }
    }

    /// <summary>Loads the interface texts of the selected language.</summary>
    public void LoadAssetDynamicText_All() =>
        LoadAssetDynamicText(EDATA_IN_ASSET_NAME.interfacetextlist, GlobalLocal.SelectLanguage);

    /// <summary>
    /// Loads the table "{AssetName}_{Type}" from the language folder. Only the interface texts exist; a
    /// language whose table is missing falls back to English rather than showing error texts everywhere.
    /// </summary>
    public void LoadAssetDynamicText(EDATA_IN_ASSET_NAME AssetName, ELANGUAGE_TYPE Type)
    {
        string name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", AssetName, Type);
        RequestLoad(ERESOURCE_PATH.ERESOURCE_PATH_DATA_LANGUAGE, name, asset =>
        {
            if (AssetName != EDATA_IN_ASSET_NAME.interfacetextlist)
            {
                GlobalUtill.LogWarning("LoadAssetDynamicText2 - Out of Range");
                return;
            }
            if (asset is not TextAsset text)
            {
                GlobalUtill.LogWarning("TextAsset == null : " + AssetName);
                if (Type != ELANGUAGE_TYPE.eng)
                {
                    GlobalUtill.LogWarning(name + " is missing; the English texts are loaded instead");
                    LoadAssetDynamicText(AssetName, ELANGUAGE_TYPE.eng);
                }
                return;
            }
            LoadInterFaceTextTable(text.Bytes);
        });
    }

    private void RequestTable(ERESOURCE_PATH type, string name, int generation, Action<byte[]> load)
    {
        RequestLoad(type, name, asset =>
        {
            if (generation != m_LoadGeneration)
            {
                return;
            }
            try
            {
                if (asset is TextAsset text)
                {
                    load(text.Bytes);
                }
                else
                {
                    GlobalUtill.LogError("TextAsset == null " + name);
                }
            }
            finally
            {
                // Counted whatever happened above: a table that failed must not keep the login waiting.
                CompleteOne();
            }
        });
    }

    private static void Request(ERESOURCE_PATH type, string name, Action<Asset?> done)
    {
        CResourcesManager? res = Global.ResMgr;
        if (res == null)
        {
            GlobalUtill.LogError("CResourcesManager == null: " + name + " cannot be loaded");
            done(null);
            return;
        }
        res.LoadAsync(type, name, done);
    }

    private void CompleteOne()
    {
        CLoadCounter? counter = m_LoadCounter;
        if (counter == null)
        {
            return;
        }
        counter.CurLoadCnt++;
        if (counter.CurLoadCnt >= LoadAssetCount && !m_bIsLoad)
        {
            m_bIsLoad = true;
            m_bIsLoading = false;
            m_LoadCounter = null;
            counter.Complete?.Invoke();
        }
    }

    private void ClearCountedTables()
    {
        m_FileList.Clear();
        m_AtlasFileList.Clear();
        m_ModelFileList.Clear();
        m_ThemaInfo.Clear();
    }
}
