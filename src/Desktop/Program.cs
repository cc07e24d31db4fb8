namespace MeadowMerge.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine("MeadowMerge: " + options.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine("MeadowMerge " + Version);
            return 0;
        }
        string dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        Directory.CreateDirectory(dataDir);
        // The window, the engine and the first scene are wired here by the desktop backend.
        Console.WriteLine("MeadowMerge " + Version + ", data in " + dataDir);
        return 0;
    }

    internal static string Version =>
        typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
