using System.Diagnostics;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// Real X input and the other command-line tools the display tests use, each run with a list of
/// arguments (never through a shell).
/// </summary>
internal static class XTool
{
    /// <summary>True when xdotool is on the path.</summary>
    public static bool Available { get; } =
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>Runs xdotool with <paramref name="args"/> and gives its output, trimmed.</summary>
    public static string Run(params string[] args) => Tool("xdotool", args);

    /// <summary>Runs <paramref name="file"/> with <paramref name="args"/> and gives its output, trimmed.</summary>
    public static string Tool(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process p = Process.Start(start) ?? throw new InvalidOperationException(file + " did not start");
        // Read the error stream alongside, so a chatty tool never blocks on a full pipe.
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        errors.Wait();
        return output.Trim();
    }
}
