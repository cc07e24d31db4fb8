/*
 * Starts child programs without a shell, captures both output streams and waits for the exit. Run
 * turns a non-zero exit code into an exception that carries the captured text, while TryRead
 * reports that case as null so that its caller can carry on.
 */
using System.Diagnostics;

namespace MeadowMerge.AssetBuilder;

/// <summary>Runs a helper program with an argument list (never through a shell) and fails loudly.</summary>
internal static class ProcessRunner
{
    public static void Run(ProcessStartInfo start, string what)
    {
        // Stream redirection needs shell execution off; these lines overwrite whatever the caller
        // set on the start object.
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start the {what}");
        // Both reads begin before the wait, because a child blocks once a pipe nobody reads is
        // full, and would then never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"the {what} failed with exit code {process.ExitCode}:\n{stdout.Result}\n{stderr.Result}");
        }
    }

    /// <summary>Runs a program and returns its standard output, or null when it cannot run or fails.</summary>
    public static string? TryRead(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string text = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            // Success without output gives an empty string, which stays distinct from null.
            return process.ExitCode == 0 ? text.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program is missing or cannot be executed.
            return null;
        }
    }
}
