/*
 * Climbs from the current directory, then from the program's own folder, and returns the first
 * folder holding the solution file, the starting folder included. The current directory wins when
 * both lie inside different checkouts.
 */
namespace MeadowMerge.AssetBuilder;

/// <summary>Finds the repository root (the folder holding MeadowMerge.sln) from where the builder runs.</summary>
internal static class RepoLocator
{
    public static string Find()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "MeadowMerge.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new InvalidOperationException("MeadowMerge.sln not found above the current folder; run the builder inside the repository");
    }
}
