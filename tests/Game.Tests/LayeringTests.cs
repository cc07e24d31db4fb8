using System.Reflection;

namespace MeadowMerge.Tests;

/// <summary>
/// The game talks to the engine layer only, and the engine layer knows nothing of the game: the window
/// library stays behind the desktop backend, so the game runs headless and the engine serves any game.
/// </summary>
public sealed class LayeringTests
{
    [Fact]
    public void The_game_reaches_no_window_library_and_the_engine_no_game_code()
    {
        string[] game = Closure(typeof(CGameManager).Assembly);
        Assert.Contains("MeadowMerge.Platform", game);
        Assert.DoesNotContain(game, name => name.Contains("Raylib", StringComparison.OrdinalIgnoreCase));

        // The desktop backend does use it, so the walk above would have seen it.
        Assert.Contains(Closure(typeof(Platform.Raylib.DisplayCheck).Assembly), name => name.StartsWith("Raylib", StringComparison.Ordinal));

        foreach (Assembly engine in new[] { typeof(Platform.Engine).Assembly, typeof(Platform.Raylib.DisplayCheck).Assembly })
        {
            Assert.DoesNotContain(Closure(engine), name => name is "MeadowMerge" or "MeadowMerge.Game");
        }
    }

    // Every assembly reachable through references, by name; framework assemblies are not followed.
    private static string[] Closure(Assembly start)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>([start]);
        while (queue.Count > 0)
        {
            foreach (AssemblyName reference in queue.Dequeue().GetReferencedAssemblies())
            {
                if (reference.Name is not { } name || !seen.Add(name) || name.StartsWith("System", StringComparison.Ordinal)
                    || name is "netstandard" or "mscorlib")
                {
                    continue;
                }
                queue.Enqueue(Assembly.Load(reference));
            }
        }
        return [.. seen];
    }
}
