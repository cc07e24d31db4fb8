using System.Diagnostics;

namespace MeadowMerge.Desktop;

/// <summary>Starts the game again with the command line it was given, after the game asked for it on quitting.</summary>
internal static class Relaunch
{
    /// <summary>Starts a new copy of this program with <paramref name="args"/>; false (with the reason on stderr) when it could not.</summary>
    public static bool Start(IReadOnlyList<string> args)
    {
        ProcessStartInfo? start = Command(Environment.ProcessPath, typeof(Program).Assembly.Location, args);
        if (start == null)
        {
            Console.Error.WriteLine("MeadowMerge: the game could not find itself to start again; please start it by hand.");
            return false;
        }
        try
        {
            using Process? process = Process.Start(start);
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine("MeadowMerge: the game could not start again (" + ex.Message + "); please start it by hand.");
            return false;
        }
    }

    /// <summary>
    /// The command that starts the game again: the program itself, or the .NET host with the game's library
    /// when the game was run through the host. Arguments go as a list, never through a shell.
    /// </summary>
    internal static ProcessStartInfo? Command(string? processPath, string assemblyPath, IReadOnlyList<string> args)
    {
        if (string.IsNullOrEmpty(processPath))
        {
            return null;
        }
        var start = new ProcessStartInfo(processPath) { UseShellExecute = false };
        string host = Path.GetFileNameWithoutExtension(processPath);
        if (string.Equals(host, "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            if (string.IsNullOrEmpty(assemblyPath))
            {
                return null;
            }
            start.ArgumentList.Add(assemblyPath);
        }
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return start;
    }
}
