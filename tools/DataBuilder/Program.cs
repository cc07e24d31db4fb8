using System.Text;

namespace MeadowMerge.DataBuilder;

/// <summary>
/// Writes the generated data tables under src/Game/content/Data/: the binary theme table and the three
/// resource lists. Run it from anywhere inside the repository, or pass the content folder.
/// The language tables are written by hand and are not touched. With --check nothing is written: the run
/// fails when a shipped file differs from what the builder would write (a hand edit, or a forgotten run).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string[] rest = [.. args.Where(a => a != "--check")];
        string? content = rest.Length > 0 ? rest[0] : FindContentRoot(Directory.GetCurrentDirectory());
        if (content == null || !Directory.Exists(content))
        {
            Console.Error.WriteLine("Content folder not found; pass it as the first argument (src/Game/content).");
            return 1;
        }

        SThemaInfo[] themes = ThemaTable.Build();
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        (string Path, byte[] Bytes)[] files =
        [
            ("Data/binary/themaInfo.bytes", ThemaTable.Encode(themes)),
            ("Data/common/filelist.txt", utf8.GetBytes(CommonLists.FileList())),
            ("Data/common/atlasfilelist.txt", utf8.GetBytes(CommonLists.AtlasFileList())),
            ("Data/common/modelfilelist.txt", utf8.GetBytes(CommonLists.ModelFileList(themes))),
        ];
        int stale = 0;
        foreach (var (relative, bytes) in files)
        {
            if (!check)
            {
                Write(content, relative, bytes);
            }
            else if (!IsCurrent(content, relative, bytes))
            {
                Console.Error.WriteLine(relative + " differs from the builder's output; run tools/DataBuilder.");
                stale++;
            }
        }
        return stale == 0 ? 0 : 1;
    }

    private static bool IsCurrent(string content, string relative, byte[] bytes)
    {
        string path = Path.Combine(content, relative);
        return File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    }

    private static void Write(string content, string relative, byte[] bytes)
    {
        string path = Path.Combine(content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"{relative}: {bytes.Length} bytes");
    }

    private static string? FindContentRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Game", "content");
            if (File.Exists(Path.Combine(dir.FullName, "MeadowMerge.sln")) && Directory.Exists(Path.Combine(dir.FullName, "src", "Game")))
            {
                return candidate;
            }
        }
        return null;
    }
}
