using System.Net;

namespace MeadowMerge;

/// <summary>Opens the player's mail program with the support address and subject of the language tables.</summary>
public static class CMail
{
    /// <summary>Builds the support mail link and hands it to the OS opener; false when it could not be opened.</summary>
    public static bool SendMail()
    {
        string url = MailLink(Global.DataMgr.GetInterFaceText(InterfaceTextIds.SupportMailAddress),
            Global.DataMgr.GetInterFaceText(InterfaceTextIds.SupportMailSubject));
        return Global.Engine.Application.OpenUrl(url);
    }

    /// <summary>The "mailto:" link of an address and a subject; the subject's spaces read "%20".</summary>
    public static string MailLink(string? address, string? subject) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "mailto:{0}", address) +
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "?subject={0}", EscapeURL(subject ?? string.Empty));

    /// <summary>
    /// The URL escape of <paramref name="url"/> with every "+" turned into "%20": mail programs show a "+"
    /// from the form encoding as it stands, not as a space.
    /// </summary>
    public static string EscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);
}
