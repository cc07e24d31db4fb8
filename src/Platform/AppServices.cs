using System.Diagnostics;
using System.Globalization;

namespace MeadowMerge.Platform;

/// <summary>
/// The application as the game sees it: quitting, opening pages and mail, the system language, keeping
/// the screen awake, and the pause and quit notices of the host.
/// </summary>
public sealed class AppServices
{
    private readonly Log _log;

    internal AppServices(Log log) => _log = log;

    /// <summary>True once the game asked to quit; the host then ends the run.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>True while the application is in the background (focus lost or minimised).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>
    /// Whether the latest pause left the game (minimised, hidden, covered by a full-screen advert) rather
    /// than only losing the focus. It still holds while the return notice runs, so a component can tell
    /// coming back from the background from a click back into the window.
    /// </summary>
    public bool PauseWasBackground { get; internal set; }

    /// <summary>The device's interface language as a culture name, e.g. "en-US".</summary>
    public string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.Name;

    /// <summary>Whether the screen should stay on while the game runs.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>The application's version text.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>
    /// Opens pages and mail; the default hands them to the operating system. Hosts and tests may
    /// replace it. Returns whether it was opened.
    /// </summary>
    public Func<Uri, bool> UrlOpener { get; set; } = OpenWithSystem;

    /// <summary>
    /// Set by the game before it quits to have the host start it again with the same command line (a
    /// changed interface language takes effect at the next start).
    /// </summary>
    public bool RestartAfterQuit { get; set; }

    /// <summary>Raised when the game asks to quit.</summary>
    public event Action? QuitRequested;

    /// <summary>Asks the host to end the run (the quit notices and saves still run).</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>
    /// Opens an http, https or mailto address. Anything else is refused and logged: addresses can come
    /// from data, and another scheme could start a program.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            _log.Warning("Refused to open an address that is not a web page or a mail: " + url);
            return false;
        }
        try
        {
            return UrlOpener(uri);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            _log.Warning("The address could not be opened: " + ex.Message);
            return false;
        }
    }

    private static bool OpenWithSystem(Uri uri)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = uri.AbsoluteUri;
            psi.UseShellExecute = true;
        }
        else
        {
            psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            psi.ArgumentList.Add(uri.AbsoluteUri);
        }
        using Process? p = Process.Start(psi);
        return p != null;
    }
}
