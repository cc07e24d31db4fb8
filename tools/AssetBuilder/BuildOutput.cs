using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// Where the builder writes, and the one way it writes: every file goes through here so the run can
/// report what it made and remove files it no longer makes.
/// </summary>
internal sealed class BuildOutput
{
    private readonly HashSet<string> m_Written = new(StringComparer.Ordinal);

    public BuildOutput(string repoRoot)
    {
        RepoRoot = repoRoot;
        ContentRoot = Path.Combine(repoRoot, "src", "Game", "content");
    }

    public string RepoRoot { get; }

    public string ContentRoot { get; }

    public string Content(string relative) => Path.Combine(ContentRoot, relative);

    public void WriteBytes(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        m_Written.Add(Path.GetFullPath(path));
    }

    public void WriteText(string path, string text) =>
        WriteBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text.Replace("\r\n", "\n", StringComparison.Ordinal)));

    public void WritePng(string path, SKBitmap bitmap) => WriteBytes(path, Png.Encode(bitmap));

    /// <summary>Marks a file made by a helper process (oggenc, the subsetter) as ours.</summary>
    public void Adopt(string path) => m_Written.Add(Path.GetFullPath(path));

    /// <summary>
    /// Deletes files in the builder's own folders that this run did not write, so a renamed sprite or
    /// sound never lingers in the shipped content.
    /// </summary>
    public void RemoveStale(params string[] ownedFolders)
    {
        foreach (string folder in ownedFolders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                if (!m_Written.Contains(Path.GetFullPath(file)))
                {
                    Console.WriteLine($"removing stale {Path.GetRelativePath(RepoRoot, file)}");
                    File.Delete(file);
                }
            }
        }
    }

    public IEnumerable<string> WrittenFiles => m_Written.Order(StringComparer.Ordinal);
}
