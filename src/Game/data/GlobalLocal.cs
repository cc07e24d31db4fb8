/*
 * Keeps static, process-wide settings: CGameManager.Awake copies its region and store in, and
 * until then both fields hold their zero values, Global and Google. The logo follows the stored
 * store, while the version label uses only the store passed to it.
 */
namespace MeadowMerge;

/// <summary>The build's region, market and the interface language of this run.</summary>
public static class GlobalLocal
{
    public static ELOCAL Loacle;
    public static EPAYMENT_STORE StoreType;
    /// <summary>
    /// Stays none (0) until SetSelectLanguage stores a value, which it does unchecked.
    /// </summary>
    private static ELANGUAGE_TYPE m_SelectLanguage;
    public static bool IsNotSelect = true;

    public static ELANGUAGE_TYPE SelectLanguage => m_SelectLanguage;

    public static void SetSelectLanguage(ELANGUAGE_TYPE type) => m_SelectLanguage = type;

    /// <summary>
    /// Worked out on each read, so it follows a later change of StoreType.
    /// </summary>
    public static ELOGO_TYPE LogoType =>
        StoreType == EPAYMENT_STORE.EPAYMENT_STORE_GOOGLE ? ELOGO_TYPE.GoogleLogo : ELOGO_TYPE.CompanyOnly;

    public static int LoginTitleIdx => 0;

    public static int GameRating => 0;

    public static int GameRatingId => -1;

    public static string? DumpUrl => null;

    /// <summary>The version label of the login screen, e.g. "Ver_G_1.0.5".</summary>
    public static string GetBuildVer(EPAYMENT_STORE storeType, string BuildNumber)
    {
        string suffix;
        switch (storeType)
        {
            case EPAYMENT_STORE.EPAYMENT_STORE_GOOGLE: suffix = "_G"; break;
            case EPAYMENT_STORE.EPAYMENT_STORE_ONESTORE: suffix = "_O"; break;
            case EPAYMENT_STORE.EPAYMENT_STORE_APPLE: suffix = "_A"; break;
            case EPAYMENT_STORE.EPAYMENT_STORE_CULTURELAND: suffix = "_C"; break;
            default:
                // An unlisted store still gets a label, only without a letter: "1.0.5" gives
                // "Ver_1.0.5". The check lets this run before an engine is registered.
                if (Global.HasEngine)
                {
                    Global.Engine.Log.Warning("Out of Range");
                }
                suffix = string.Empty;
                break;
        }
        return "Ver" + suffix + string.Format(System.Globalization.CultureInfo.InvariantCulture, "_{0}", BuildNumber);
    }
}
