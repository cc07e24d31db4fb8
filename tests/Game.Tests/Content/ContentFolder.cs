namespace MeadowMerge.Tests.Content;

/// <summary>Finds the committed content folder (src/Game/content) from the test's output folder.</summary>
internal static class ContentFolder
{
    public static string Root { get; } = Find();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Find()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MeadowMerge.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Game", "content");
            }
        }

        // Outside a checkout: the copy that travels next to the binaries.
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
