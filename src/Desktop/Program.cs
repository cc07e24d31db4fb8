/*
 * Takes the game from its command line to its exit code. Main deals with the options, the data
 * folder and the display in that order, and each can end the run before a window opens. Play then
 * opens the host, starts the game and runs it. Exit code 2 stands for refused options or an
 * unusable data folder, 1 for a display problem or a failed opening, and 0 for help or version;
 * otherwise the host's own code is returned.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args);
        // Checked before help and version, so "--help --bogus" prints the error and returns 2.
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
        // A folder that cannot hold the saves is a usage error, said before anything opens.
        if (DataFolder.Prepare(options.DataDir ?? DataFolder.Default(), out string reason) is not { } dataDir)
        {
            Console.Error.WriteLine("MeadowMerge: " + reason);
            return 2;
        }
        // raylib takes the process down without a display: say so plainly instead.
        string? noDisplay = DisplayCheck.Problem();
        if (noDisplay != null)
        {
            Console.Error.WriteLine("MeadowMerge: " + noDisplay);
            return 1;
        }
        int code = Play(options, dataDir, out bool restart);
        // The window is closed by now, so the next copy opens its own.
        if (restart && Relaunch.Start(args))
        {
            Console.WriteLine("MeadowMerge: starting again in the new language.");
        }
        // The finished run's code is returned whether or not the new copy started.
        return code;
    }

    private static int Play(CommandLine options, string dataDir, out bool restart)
    {
        restart = false;
        // Disposed on leaving Play, also after a failed opening; Main relies on this before it
        // starts another copy.
        using var host = new DesktopHost(new DesktopHostOptions
        {
            DataDir = dataDir,
            CloudDir = options.CloudDir == null ? null : Path.GetFullPath(options.CloudDir),
            Window = new RaylibBackendOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                FullScreen = options.FullScreen,
                Icon = "Textures/app_icon",
            },
        });
        Engine engine;
        try
        {
            engine = host.Open();
        }
        catch (Exception ex) when (ex is FontLoadException or InvalidOperationException)
        {
            Console.Error.WriteLine("MeadowMerge: " + ex.Message);
            return 1;
        }
        engine.Application.Version = Version;
        engine.Log.Info("MeadowMerge " + Version + ", data in " + dataDir);
        engine.Log.Info("Cloud copy in " + engine.Services.Cloud.Folder);
        // The game's own options set the rate later; until then the desktop default.
        engine.Clock.TargetFrameRate = 30;
        // Needs the engine that Open returned, and has to come before Run, which yields the exit
        // code.
        GameBootstrap.Start(engine);
        int code = host.Run();
        // Read while the host is still open, since it is disposed as Play returns.
        restart = engine.Application.RestartAfterQuit;
        return code;
    }

    internal static string Version =>
        typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
