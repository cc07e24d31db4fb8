/*
 * Runs the built game as a child process with an unusable --data-dir and checks its exit code and
 * error output. xUnit makes a new instance for each case, so the constructor sets up a fresh
 * temporary folder with one plain file in it and Dispose deletes both. The theory maps a kind to a
 * path, and RunGame returns the exit code with the non-empty error lines.
 */
using System.Diagnostics;

namespace MeadowMerge.Tests.Desktop;

/// <summary>
/// The real executable with data folders it cannot use: one line that says why and status 2, before any
/// window (the runs have no display, so reaching the window would fail differently).
/// </summary>
public sealed class DataDirTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mm-datadir-" + Guid.NewGuid().ToString("N"));

    public DataDirTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "a-file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("empty", "is empty")]
    [InlineData("a file", "is a file")]
    [InlineData("under a file", "which is a file")]
    [InlineData("a name too long", "too long")]
    [InlineData("a path too long", "too long")]
    [InlineData("not writable", "cannot be used")]
    public void A_data_folder_that_cannot_be_used_prints_one_line_and_exits_with_2(string kind, string reason)
    {
        // Attribute arguments must be constants, so the cases carry a kind and the path is built
        // here from the instance's folder. A name of 300 characters exceeds the usual limit of
        // 255. The long path keeps each name at 200 but joins 25 of them, over 5000 characters,
        // past Linux's 4096.
        string value = kind switch
        {
            "empty" => "",
            "a file" => Path.Combine(_dir, "a-file"),
            "under a file" => Path.Combine(_dir, "a-file", "saves"),
            "a name too long" => Path.Combine(_dir, new string('n', 300)),
            "a path too long" => Path.Combine(_dir, string.Join('/', Enumerable.Repeat(new string('p', 200), 25))),
            // The kernel's own files take no new folders, for root neither.
            _ => "/proc/self/meadowmerge",
        };
        (int code, string[] errors) = RunGame("--data-dir", value);
        Assert.Equal(2, code);
        string line = Assert.Single(errors);
        Assert.StartsWith("MeadowMerge: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", line, StringComparison.Ordinal);
    }

    private static (int Code, string[] Errors) RunGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as a separate argument, so the empty value of the first
        // case still reaches the game.
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MeadowMerge.dll"));
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // Only the child's copy of the environment changes.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(psi)!;
        // Standard output is drained in the background while standard error is read to its end;
        // with one pipe left unread, a child that filled it would block and both processes would
        // wait forever.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        _ = output.Result;
        return (p.ExitCode, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
