using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The game's read-only data: the theme table, the three resource lists and the interface texts of the
/// selected language. Loaded once at the login screen, then only looked up; a lookup never fails.
/// </summary>
public sealed partial class CDataManager
{
    public Dictionary<int, SFileList> m_FileList = [];
    public Dictionary<int, SModelFileList> m_ModelFileList = [];
    public Dictionary<int, SAtlasFileList> m_AtlasFileList = [];
    public Dictionary<int, SText> m_InterFaceTextList = [];
    public Dictionary<int, SThemaInfo> m_ThemaInfo = [];
    public bool m_bIsLoad;

    /// <summary>True once the theme table and the three lists have all arrived (loaded or reported as failed).</summary>
    public bool IsLoad => m_bIsLoad;

    public int ThemaMax => m_ThemaInfo.Count;

    public SThemaInfo? GetThemaInfo(int Id) => m_ThemaInfo.TryGetValue(Id, out SThemaInfo info) ? info : null;

    public SFileList? GetFileList(int Id) => m_FileList.TryGetValue(Id, out SFileList file) ? file : null;

    public string? GetFileListPath(int Id) => m_FileList.TryGetValue(Id, out SFileList file) ? file.FilePath : null;

    public SModelFileList? GetModelFileList(int Id) => m_ModelFileList.TryGetValue(Id, out SModelFileList model) ? model : null;

    /// <summary>
    /// The model's path under Prefabs/MapObject/ when <paramref name="Extension"/> is true, or only its last
    /// component (the pool name of the model) when false; null when the model is not listed.
    /// </summary>
    public string? GetModelFileName(int modelId, bool Extension)
    {
        if (!m_ModelFileList.TryGetValue(modelId, out SModelFileList model) || string.IsNullOrEmpty(model.FileName))
        {
            return null;
        }
        if (Extension)
        {
            return model.FileName;
        }
        int slash = model.FileName.LastIndexOfAny(['/', '\\']);
        return slash < 0 ? model.FileName : model.FileName[(slash + 1)..];
    }

    public SAtlasFileList? GetAtlasFileList(int Id) => m_AtlasFileList.TryGetValue(Id, out SAtlasFileList atlas) ? atlas : null;

    /// <summary>
    /// Points a sprite widget at icon <paramref name="Id"/>, loading the icon's atlas when the widget shows
    /// another one. False when there is no widget, no such icon, the icon is not a sprite of an atlas, or
    /// its atlas is missing (the widget is then left as it was).
    /// </summary>
    public bool SetAtlasSprite(int Id, UiSprite? sprite)
    {
        if (sprite == null)
        {
            GlobalUtill.LogWarning("sprite==null");
            return false;
        }
        if (!m_AtlasFileList.TryGetValue(Id, out SAtlasFileList icon) || icon.Type != 0)
        {
            return false;
        }
        if (sprite.Atlas?.Path != CResourcesManager.AtlasFolder + icon.AtlasPrefab)
        {
            Atlas? atlas = Global.ResMgr?.LoadUIAtlas(icon.AtlasPrefab);
            if (atlas == null)
            {
                GlobalUtill.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "SetAtlasSprite: icon {0} names the atlas {1}, which cannot be loaded", Id, icon.AtlasPrefab));
                return false;
            }
            sprite.Atlas = atlas;
        }
        sprite.SpriteName = icon.SpriteName;
        return true;
    }

    /// <summary>The text of <paramref name="Id"/>; null for 0, and "Err-INTERFACE-{id}" for a text the table lacks, so it shows on screen.</summary>
    public string? GetInterFaceText(int Id)
    {
        if (Id == 0)
        {
            return null;
        }
        return m_InterFaceTextList.TryGetValue(Id, out SText text)
            ? text.Text
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Err-INTERFACE-{0}", Id);
    }

    public void Clear()
    {
        m_FileList.Clear();
        m_AtlasFileList.Clear();
        m_InterFaceTextList.Clear();
        m_ModelFileList.Clear();
        m_ThemaInfo.Clear();
        m_bIsLoad = false;
    }
}
