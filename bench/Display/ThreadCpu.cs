using System.Globalization;

namespace MeadowMerge.DisplayBench;

/// <summary>
/// CPU time of this process by thread group, read from /proc: the main (window) thread, the software
/// renderer's threads (llvmpipe), and the rest (sound, runtime). A sound output on a null device spins
/// its own thread, so the groups are compared, not the whole process.
/// </summary>
internal readonly record struct ThreadCpu(double Main, double Render, double Other)
{
    private static readonly double Tick = 1.0 / 100;

    public static ThreadCpu Now()
    {
        int pid = Environment.ProcessId;
        double main = 0, render = 0, other = 0;
        foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                // The name in brackets may hold spaces: count fields after the closing one.
                string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                double seconds = (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) * Tick;
                string name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                if (Path.GetFileName(task) == pid.ToString(CultureInfo.InvariantCulture))
                {
                    main += seconds;
                }
                else if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    render += seconds;
                }
                else
                {
                    other += seconds;
                }
            }
            catch (IOException)
            {
                // A thread that ended while being read.
            }
        }
        return new ThreadCpu(main, render, other);
    }

    public static ThreadCpu operator -(ThreadCpu a, ThreadCpu b) => new(a.Main - b.Main, a.Render - b.Render, a.Other - b.Other);

    /// <summary>Peak resident memory of the process in MB (VmHWM).</summary>
    public static double PeakMegabytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        return 0;
    }
}
