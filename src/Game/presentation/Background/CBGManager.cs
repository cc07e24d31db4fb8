using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The full-screen background of the visual theme being played, with one decorative flare over it,
/// chosen at random each time the background changes.
/// </summary>
public sealed class CBGManager : Component
{
    public const string FlareFormat = "Flare_{0}";

    private static readonly string[] s_Backgrounds = ["bg_animal", "bg_crop", "bg_house", "bg_wood"];

    public UiTexture[] m_Flares = [];
    public UiTexture? BG;

    protected override void Awake() => Global.BGMgr = this;

    protected override void OnDestroy()
    {
        if (Global.BGMgr == this)
        {
            Global.BGMgr = null;
        }
    }

    public void ChangeBG(int thema)
    {
        if (thema < (int)EBG_THEMA.Animal || thema > (int)EBG_THEMA.Wood)
        {
            GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "out of range... {0}", thema));
            return;
        }
        string? background = LoadTexture(s_Backgrounds[thema]);
        if (background == null)
        {
            GlobalUtill.LogWarning("tex == null");
            return;
        }
        if (BG != null)
        {
            BG.Texture = background;
        }
        int a = Engine.Random.Range(0, m_Flares.Length);
        for (int i = 0; i < m_Flares.Length; i++)
        {
            UiTexture flare = m_Flares[i];
            bool shown = flare.GameObject.ActiveSelf;
            if (i == a)
            {
                if (shown)
                {
                    continue;
                }
                flare.GameObject.SetActive(true);
                string? picture = LoadTexture(string.Format(CultureInfo.InvariantCulture, FlareFormat, a + 1));
                if (picture == null)
                {
                    GlobalUtill.LogWarning("tex == null");
                    return;
                }
                flare.Texture = picture;
            }
            else if (shown)
            {
                flare.GameObject.SetActive(false);
                flare.Texture = null;
            }
        }
    }

    // The resource name of a loaded picture of the textures folder, or null when there is none.
    private static string? LoadTexture(string name)
    {
        if (Global.ResMgr is not { } resources || resources.GetResourcePath(ERESOURCE_PATH.ERESOURCE_PATH_TEXTURE) is not { } folder)
        {
            return null;
        }
        return resources.Load(ERESOURCE_PATH.ERESOURCE_PATH_TEXTURE, name) is TextureAsset ? folder + name : null;
    }
}
