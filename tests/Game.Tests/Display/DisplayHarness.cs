/*
 * Gives a display test a live engine whose content and data sit under one uniquely named temporary
 * folder. The constructor fills the content folder, opens the host and then gathers log entries in
 * a list for tests to check. A test adds cameras and command sources, then calls Capture, which
 * runs frames and returns the pixels the backend read back. Dispose closes the host before it
 * deletes the folder.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// A hidden window over a scratch content folder (the shipped fonts plus two small test pictures) and a
/// scratch data folder. Frames are run one by one and read back.
/// </summary>
internal sealed class DisplayHarness : IDisposable
{
    /// <summary>4×4 picture, 2×2 quarters: red top-left, green top-right, blue bottom-left, white bottom-right.</summary>
    public const string Quarters = "Textures/quarters";

    /// <summary>8×8 picture: a 2-pixel red frame around white, for 9-slice.</summary>
    public const string Frame = "Textures/frame";

    /// <summary>
    /// The callback gets the content folder after the fonts and pictures are in it and before the
    /// host opens, so it can add or replace files.
    /// </summary>
    public DisplayHarness(int width = 300, int height = 400, Action<string>? prepareContent = null)
    {
        string root = Path.Combine(Path.GetTempPath(), "meadowmerge-display-" + Guid.NewGuid().ToString("N"));
        ContentRoot = Path.Combine(root, "content");
        DataDir = Path.Combine(root, "data");
        CopyFonts(ContentRoot);
        WritePictures(ContentRoot);
        prepareContent?.Invoke(ContentRoot);
        Host = new DesktopHost(new DesktopHostOptions
        {
            ContentRoot = ContentRoot,
            DataDir = DataDir,
            LogToFile = false,
            RandomSeed = 1,
            Window = new RaylibBackendOptions { Width = width, Height = height, Hidden = true },
        });
        // When opening throws, the caller never gets a harness to dispose, so the scratch folder
        // is removed here before the exception goes on.
        try
        {
            Engine = Host.Open();
        }
        catch
        {
            Directory.Delete(root, recursive: true);
            throw;
        }
        Engine.Log.WriteToConsole = false;
        // Subscribed once the engine is open, so entries logged during opening are not in the
        // list.
        Engine.Log.MessageLogged += Logged.Add;
    }

    public string ContentRoot { get; }

    public string DataDir { get; }

    public DesktopHost Host { get; }

    public Engine Engine { get; }

    public RaylibBackend Backend => Host.Backend;

    public List<LogEntry> Logged { get; } = new();

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects the log at that moment.
    /// </summary>
    public IEnumerable<LogEntry> Warnings => Logged.Where(e => e.Level == LogLevel.Warning);

    /// <summary>Adds a camera; pass a target aspect to letterbox it.</summary>
    public Camera AddCamera(float orthographicSize, float aspect = 0f, Color? clear = null, float depth = 0f)
    {
        Camera camera = Engine.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        camera.TargetAspect = aspect;
        // Without a clear colour the camera leaves what earlier views drew; the black set below
        // only fills the field.
        camera.Clears = clear.HasValue;
        camera.ClearColor = clear ?? Color.Black;
        camera.Depth = depth;
        return camera;
    }

    /// <summary>Adds an object on <paramref name="layer"/> that draws the given commands every frame.</summary>
    public CommandSource AddCommands(int layer, params DrawCommand[] commands)
    {
        GameObject go = Engine.CreateObject("Commands");
        // A camera draws this only if its culling mask has the layer's bit: layer 1 needs 1 << 1.
        go.Layer = layer;
        CommandSource source = go.AddComponent<CommandSource>();
        source.Commands.AddRange(commands);
        return source;
    }

    /// <summary>Runs <paramref name="frames"/> frames and reads the last one back.</summary>
    public FrameCapture Capture(int frames = 1)
    {
        // Starts at 1 because the last frame runs below: 3 gives two plain frames and one
        // captured, and 0 still runs one.
        for (int i = 1; i < frames; i++)
        {
            Engine.RunFrame(1f / 30);
        }
        // Must come before the frame that is to be read back.
        Backend.RequestCapture();
        Engine.RunFrame(1f / 30);
        return Backend.LastCapture ?? throw new InvalidOperationException("No frame was read back.");
    }

    public static DrawCommand Rect(Vector2 centre, Vector2 size, Color color, int depth = 0) => new()
    {
        Kind = DrawKind.Rect,
        Position = centre,
        Size = size,
        Pivot = new Vector2(0.5f, 0.5f),
        Color = color,
        Depth = depth,
    };

    /// <summary>
    /// White leaves the picture's colours as they are, and with no source region the whole picture
    /// is drawn; a negative width mirrors it.
    /// </summary>
    public static DrawCommand Sprite(string texture, Vector2 centre, Vector2 size, int depth = 0) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = texture,
        Position = centre,
        Size = size,
        Pivot = new Vector2(0.5f, 0.5f),
        Color = Color.White,
        Depth = depth,
    };

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            // The parent of the content folder is the scratch root, so the data folder goes too.
            Directory.Delete(Path.GetDirectoryName(ContentRoot)!, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static void CopyFonts(string contentRoot)
    {
        string fonts = Path.Combine(contentRoot, "Fonts");
        Directory.CreateDirectory(fonts);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(ShippedContent, "Fonts")))
        {
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        }
    }

    private static void WritePictures(string contentRoot)
    {
        Directory.CreateDirectory(Path.Combine(contentRoot, "Textures"));
        // raylib's image functions run on the CPU and need no window.
        var quarters = Rl.GenImageColor(4, 4, RlColor.White);
        // Image y runs downward, so (0, 2) is bottom-left; the untouched bottom-right quarter
        // stays white.
        Rl.ImageDrawRectangle(ref quarters, 0, 0, 2, 2, RlColor.Red);
        Rl.ImageDrawRectangle(ref quarters, 2, 0, 2, 2, RlColor.Green);
        Rl.ImageDrawRectangle(ref quarters, 0, 2, 2, 2, RlColor.Blue);
        Export(quarters, Path.Combine(contentRoot, Quarters + ".png"));
        var frame = Rl.GenImageColor(8, 8, RlColor.Red);
        // A 4×4 white square at (2, 2) leaves 8 - 2 - 4 = 2 red pixels on every side.
        Rl.ImageDrawRectangle(ref frame, 2, 2, 4, 4, RlColor.White);
        Export(frame, Path.Combine(contentRoot, Frame + ".png"));
    }

    private static void Export(Raylib_cs.Image image, string path)
    {
        bool ok = Rl.ExportImage(image, path);
        // The image is unmanaged memory, so it is released before a failed export throws.
        Rl.UnloadImage(image);
        if (!ok)
        {
            throw new IOException("Could not write the test picture " + path);
        }
    }
}
