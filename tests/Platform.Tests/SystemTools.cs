using System.Diagnostics;

namespace MeadowMerge.Tests;

/// <summary>The system's own tools (mkfifo, mount), run with an argument list; shared by both test projects.</summary>
internal static class SystemTools
{
    /// <summary>Runs <paramref name="program"/> and gives its exit status; -1 when it is not there.</summary>
    public static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            using Process p = Process.Start(start)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>Makes a named pipe at <paramref name="path"/>.</summary>
    public static void MakePipe(string path) => Assert.Equal(0, Run("mkfifo", path));
}
