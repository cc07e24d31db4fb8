using System.Text;

namespace MeadowMerge.DataBuilder;

/// <summary>
/// Writes the generated data tables under src/Game/content/Data/: the binary theme table and the three
/// resource lists. Run it from anywhere inside the repository, or pass the content folder.
/// The language tables are written by hand and are not touched.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? content = args.Length > 0 ? args[0] : FindContentRoot(Directory.GetCurrentDirectory());
        if (content == null || !Directory.Exists(content))
        {
            Console.Error.WriteLine("Content folder not found; pass it as the first argument (src/Game/content).");
            return 1;
        }

        SThemaInfo[] themes = ThemaTable.Build();
        Write(content, "Data/binary/themaInfo.bytes", ThemaTable.Encode(themes));
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        Write(content, "Data/common/filelist.txt", utf8.GetBytes(CommonLists.FileList()));
        Write(content, "Data/common/atlasfilelist.txt", utf8.GetBytes(CommonLists.AtlasFileList()));
        Write(content, "Data/common/modelfilelist.txt", utf8.GetBytes(CommonLists.ModelFileList(themes)));
        return 0;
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
