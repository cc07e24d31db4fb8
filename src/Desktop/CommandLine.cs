/*
 * Turns the argument list into option values for the start-up code. Parse walks the arguments once
 * from left to right and stops at the first one it refuses, leaving the reason in Error. Value and
 * ParseSize report through the same Error, so a caller has to check it before using the other
 * properties: options read before the bad one keep their values.
 */
using System.Globalization;

namespace MeadowMerge.Desktop;

/// <summary>The game's few command-line options.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        Usage: MeadowMerge [options]

          --help             show this text and exit
          --version          show the version and exit
          --data-dir DIR     keep settings, saves and logs in DIR
          --cloud-dir DIR    keep the cloud copy of the progress in DIR (e.g. a synced folder)
          --windowed WxH     open a window of W by H pixels (default 540x960)
          --fullscreen       start in full screen (F11 toggles)
        """;

    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    public string? DataDir { get; private set; }

    public string? CloudDir { get; private set; }

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    public bool FullScreen { get; private set; }

    /// <summary>The reason the arguments were refused, or null when they are fine.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Names are matched exactly, case included, and a repeated option overwrites the earlier one.
    /// An empty list gives the defaults.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count && cl.Error == null; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    cl.ShowHelp = true;
                    break;
                case "--version":
                    cl.ShowVersion = true;
                    break;
                case "--fullscreen":
                    cl.FullScreen = true;
                    break;
                case "--data-dir":
                    cl.DataDir = cl.Value(args, ref i);
                    break;
                case "--cloud-dir":
                    cl.CloudDir = cl.Value(args, ref i);
                    break;
                case "--windowed":
                    cl.ParseSize(cl.Value(args, ref i));
                    break;
                default:
                    cl.Error = $"unknown option '{arg}'";
                    break;
            }
        }
        return cl;
    }

    /// <summary>
    /// Moves i onto the value, so the loop's own i++ then steps past it: with --data-dir at index
    /// 0, i becomes 1 and parsing goes on at 2.
    /// </summary>
    private string? Value(IReadOnlyList<string> args, ref int i)
    {
        // Two leading dashes count as a missing value, so "--data-dir --fullscreen" is refused
        // instead of naming a folder "--fullscreen".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"'{args[i]}' needs a value";
            return null;
        }
        return args[++i];
    }

    private void ParseSize(string? text)
    {
        // Value has already set Error here, and its message must stay.
        if (text == null)
        {
            return;
        }
        string[] parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so signs and spaces are refused. "800X600" is
        // lowered first and gives 800 and 600; "100x600" fails on its width and changes neither
        // property.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w is >= 160 and <= 16384 && h is >= 160 and <= 16384)
        {
            WindowWidth = w;
            WindowHeight = h;
        }
        else
        {
            Error = $"'--windowed' takes a size like 540x960, not '{text}'";
        }
    }
}
