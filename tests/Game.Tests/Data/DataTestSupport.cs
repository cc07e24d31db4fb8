using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Data;

/// <summary>The data tests share the static registry (Global.Engine, Global.DataMgr), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataCollection
{
    public const string Name = "Data layer (shared registry)";
}

/// <summary>Gives the registry a fresh engine for one test; the lines it logs are the host's.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture(string? contentRoot = null)
    {
        Global.ResetAll();
        Host = new HeadlessHost(contentRoot);
        Global.Engine = Engine;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public IReadOnlyList<LogEntry> Entries => Host.Logged;

    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Has(LogLevel level, string message) => Lines(level).Contains(message);

    public bool HasPrefix(LogLevel level, string prefix) => Lines(level).Any(m => m.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        Global.ResetAll();
    }
}

/// <summary>A content folder of its own for one test: a copy of the shipped data tables that a test may break.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent(bool withShippedData = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "meadowmerge-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        if (withShippedData)
        {
            string shipped = Path.Combine(ShippedData.ContentRoot, "Data");
            foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            {
                Write(Path.GetRelativePath(ShippedData.ContentRoot, file), File.ReadAllBytes(file));
            }
        }
    }

    public string Root { get; }

    public void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Delete(string relative) => File.Delete(Path.Combine(Root, relative));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

internal static class ShippedData
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A resource manager on an object of its own, registered in the registry as the scene would.</summary>
    public static CResourcesManager AddResourcesManager(Engine engine) =>
        engine.CreateObject("ResourcesManager").AddComponent<CResourcesManager>();
}
