using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The full-screen background of the visual theme being played, with one decorative flare over it,
/// chosen at random each time the background changes. The background of the look that comes next is
/// read ahead and held (see <see cref="PrepareBG"/>), and so are the flares, so taking the next theme finds
/// its pictures decoded and on the GPU instead of reading them inside that frame; the same goes for the
/// theme the player is asked about in the theme list (<see cref="PrepareAskedBG"/>).
/// </summary>
public sealed class CBGManager : Component
{
    public const string FlareFormat = "Flare_{0}";

    private static readonly string[] s_Backgrounds = ["bg_animal", "bg_crop", "bg_house", "bg_wood"];

    public UiTexture[] m_Flares = [];
    public UiTexture? BG;

    /// <summary>The background read ahead for the next look, held until another one is read ahead.</summary>
    public string? NextBG { get; private set; }

    /// <summary>The background of the theme the player is being asked to switch to, held until the next change.</summary>
    public string? AskedBG { get; private set; }

    // Every flare picture, read when the scene is built and held: a background change picks one at random.
    private readonly List<string> m_FlarePictures = new();

    protected override void Awake() => Global.BGMgr = this;

    protected override void Start()
    {
        for (int i = 0; i < m_Flares.Length; i++)
        {
            if (LoadTexture(FlareName(i)) is { } picture)
            {
                m_FlarePictures.Add(picture);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Global.BGMgr == this)
        {
            Global.BGMgr = null;
        }
    }

    public void ChangeBG(int thema)
    {
        if (!IsLook(thema))
        {
            GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "out of range... {0}", thema));
            return;
        }
        string? background = LookPicture(thema);
        if (background == null)
        {
            GlobalUtill.LogWarning("tex == null");
            return;
        }
        if (BG != null)
        {
            BG.Texture = background;
        }
        AskedBG = null;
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
                string? picture = LoadTexture(FlareName(a));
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

    /// <summary>
    /// Reads the background of look <paramref name="thema"/> ahead (its decode and upload run outside the
    /// frames that draw) and holds it through the unloads until the next call; nothing for a look out of range.
    /// </summary>
    public void PrepareBG(int thema) => NextBG = LookPicture(thema);

    /// <summary>
    /// Reads the background of look <paramref name="thema"/> ahead while the player answers whether to switch
    /// to it, so a "yes" does not read it inside its frame; held until the next background change.
    /// </summary>
    public void PrepareAskedBG(int thema) => AskedBG = LookPicture(thema);

    protected override void CollectAssets(ISet<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (NextBG != null)
        {
            names.Add(NextBG);
        }
        if (AskedBG != null)
        {
            names.Add(AskedBG);
        }
        foreach (string flare in m_FlarePictures)
        {
            names.Add(flare);
        }
    }

    private static string FlareName(int slot) => string.Format(CultureInfo.InvariantCulture, FlareFormat, slot + 1);

    // The loaded background of a look; null for a look out of range or a missing picture.
    private static string? LookPicture(int thema) => IsLook(thema) ? LoadTexture(s_Backgrounds[thema]) : null;

    private static bool IsLook(int thema) => thema >= (int)EBG_THEMA.Animal && thema <= (int)EBG_THEMA.Wood;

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
