namespace MeadowMerge.Platform.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class RaylibBackendOptions
{
    /// <summary>The window title.</summary>
    public string Title { get; init; } = "MeadowMerge";

    /// <summary>Window width in pixels (before it is fitted to the monitor).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels (before it is fitted to the monitor).</summary>
    public int Height { get; init; } = 960;

    /// <summary>Start covering the whole monitor (F11 toggles).</summary>
    public bool FullScreen { get; init; }

    /// <summary>Keep the window off screen (tests and measurements that read frames back).</summary>
    public bool Hidden { get; init; }

    /// <summary>The window's icon for the task bar: a PNG under the content folder, without the extension (none when null).</summary>
    public string? Icon { get; init; }

    /// <summary>Open the sound device; when false, or when it cannot open, sound is simulated.</summary>
    public bool OpenAudio { get; init; } = true;
}
