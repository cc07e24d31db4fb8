using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Player;

/// <summary>A headless engine in a fresh data folder, handed to the registry, with a fresh player manager.</summary>
internal sealed class PlayerTestHost : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    // Loading options selects a language for the whole process; later tests expect the one before.
    private readonly ELANGUAGE_TYPE _language = GlobalLocal.SelectLanguage;

    public PlayerTestHost(string? dataDir = null)
    {
        Global.ResetAll();
        Host = new HeadlessHost(dataDir: dataDir);
        Global.Engine = Host.Engine;
    }

    public HeadlessHost Host { get; }

    public SettingsStore Store => Host.Engine.Settings;

    public IEnumerable<string> Errors => Host.Logged.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>A new engine over the same data folder, as at the next start of the game.</summary>
    public PlayerTestHost Restart()
    {
        // The saves of this run are on disk before the next one reads them, as after a quit.
        Store.WaitForWrites();
        var next = new PlayerTestHost(Host.DataDir);
        return next;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        GlobalLocal.SetSelectLanguage(_language);
        Host.Dispose();
        Global.ResetAll();
    }
}
