using BenchmarkDotNet.Attributes;
using MeadowMerge.Platform.Headless;
using Util;

namespace MeadowMerge.Benchmarks.Data;

/// <summary>
/// The data load of the login screen: the theme table, the three resource lists and one language table,
/// read from disk through the resource manager and parsed, as the game does it at every start; and the
/// parse alone of all eight language tables.
/// </summary>
[MemoryDiagnoser]
public class DataLoadBenchmarks
{
    private static readonly char[] Tab = ['\t'];
    private HeadlessHost _host = null!;
    private byte[][] _languageTables = [];

    [GlobalSetup]
    public void Setup()
    {
        string content = FindContent();
        _host = new HeadlessHost(content);
        Global.Engine = _host.Engine;
        _host.Engine.CreateObject("ResourcesManager").AddComponent<CResourcesManager>();
        GlobalLocal.SetSelectLanguage(ELANGUAGE_TYPE.eng);
        _languageTables = [.. Directory.GetFiles(Path.Combine(content, "Data", "language"), "interfacetextlist_*.txt")
            .Order(StringComparer.Ordinal).Select(File.ReadAllBytes)];
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Login data load (4 tables + texts, from disk)")]
    public int LoadAllTables()
    {
        // Drop the cached files so every run reads and parses them anew, as a fresh start does.
        _host.Engine.Resources.UnloadUnused();
        var data = new CDataManager();
        bool done = false;
        data.LoadAssetDynamicText_All();
        data.LoadAsset(() => done = true);
        while (!done)
        {
            _host.Step();
        }
        _host.Step();
        return data.ThemaMax + data.m_InterFaceTextList.Count;
    }

    [Benchmark(Description = "Parse the eight language tables")]
    public int ParseLanguageTables()
    {
        int rows = 0;
        foreach (byte[] table in _languageTables)
        {
            using var reader = new StreamReader(new MemoryStream(table, writable: false));
            rows += new CTxtParser(reader, Tab).Count;
        }
        return rows;
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            foreach (string candidate in new[] { Path.Combine(dir.FullName, "content"), Path.Combine(dir.FullName, "src", "Game", "content") })
            {
                if (File.Exists(Path.Combine(candidate, "Data", "binary", "themaInfo.bytes")))
                {
                    return candidate;
                }
            }
        }
        throw new DirectoryNotFoundException("The game's content folder was not found.");
    }
}
