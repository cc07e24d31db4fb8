/*
 * Gives UI tests a running headless engine with its own temporary content folder, plus helpers
 * that build widgets and play pointer input. The constructor writes the atlas before it creates
 * the host on that folder, then sets the screen size, adds the root and steps once, so a test
 * starts after the first frame. Pointer helpers map canvas points through the root's camera and
 * step the host after each change. Dispose ends the host and then removes the folder.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Ui;

/// <summary>A headless host with a UI root and a content folder holding one atlas, "Atlas/Icons".</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Tests compare draw commands with these exact numbers, so a change here changes what they
    /// must expect. The coin has no border, while panel and panel_alias share one region and border
    /// under two names.
    /// </summary>
    public const string IconsJson = """
        { "image": "Icons.png", "width": 256, "height": 128,
          "sprites": {
            "coin":  { "x": 0,  "y": 0, "w": 64, "h": 48 },
            "panel": { "x": 64, "y": 0, "w": 96, "h": 96, "border": [12, 10, 12, 14] },
            "panel_alias": { "x": 64, "y": 0, "w": 96, "h": 96, "border": [12, 10, 12, 14] }
          } }
        """;

    private readonly string _content;

    public UiFixture(int width = 540, int height = 960)
    {
        // A new Guid per fixture keeps tests that run side by side out of each other's files.
        _content = Path.Combine(Path.GetTempPath(), "meadowmerge-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_content, "Atlas"));
        File.WriteAllText(Path.Combine(_content, "Atlas", "Icons.json"), IconsJson);
        File.WriteAllBytes(Path.Combine(_content, "Atlas", "Icons.png"), PngHeader(256, 128));
        Host = new HeadlessHost(_content);
        // The size is set before the root exists, so the root's first frame already sees it.
        Host.Backend.Width = width;
        Host.Backend.Height = height;
        Root = Engine.CreateObject("UIRoot").AddComponent<UiRoot>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public UiRoot Root { get; }

    /// <summary>
    /// Throws instead of giving null, so a broken fixture shows up here and not as a puzzling
    /// failure in a test.
    /// </summary>
    public Atlas Icons => Atlas.Load(Engine.Resources, "Atlas/Icons") ?? throw new InvalidOperationException("fixture atlas missing");

    public UiPanel Panel(string name, int depth, Transform? parent = null)
    {
        UiPanel panel = Engine.CreateObject(name, parent ?? Root.Transform).AddComponent<UiPanel>();
        panel.Depth = depth;
        return panel;
    }

    public T Widget<T>(string name, Component parent, Vector2 at = default, int depth = 0) where T : UiWidget, new()
    {
        GameObject go = Engine.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        T widget = go.AddComponent<T>();
        widget.Depth = depth;
        return widget;
    }

    public UiButton Button(string name, Component parent, Vector2 at, int depth = 0, float size = 100f)
    {
        UiSprite sprite = Widget<UiSprite>(name, parent, at, depth);
        sprite.SetSprite(Icons, "coin");
        // The square reaches size / 2 to each side of its position, 50 units by default; tests
        // that overlap buttons count on this.
        sprite.Size = new Vector2(size, size);
        return sprite.GameObject.AddComponent<UiButton>();
    }

    /// <summary>The screen pixel of a canvas point.</summary>
    public Vector2 Screen(Vector2 canvas) => Root.Camera.WorldToScreenPoint(new Vector3(canvas, 0f));

    public void Click(Vector2 canvas)
    {
        Vector2 s = Screen(canvas);
        // Press and release get a step each, so they arrive in separate frames.
        Host.PointerDown(s.X, s.Y);
        Host.Step();
        Host.PointerUp(s.X, s.Y);
        Host.Step();
    }

    public void MoveTo(Vector2 canvas)
    {
        Vector2 s = Screen(canvas);
        Host.PointerMove(s.X, s.Y);
        Host.Step();
    }

    /// <summary>
    /// Matching is by exact case. Tests pass the name with its quotes, which keeps a short name
    /// from matching inside a longer one.
    /// </summary>
    public int Warnings(string containing) =>
        Host.Logged.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(containing, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_content, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    // Just the signature and the IHDR chunk: the engine reads only the size.
    private static byte[] PngHeader(int width, int height)
    {
        // 8 signature bytes, 4 for the length, 4 for the type, 13 of data and 4 for the checksum
        // make 33. All after the height stays zero, so the file gives a size but cannot be decoded
        // as a picture.
        byte[] png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        // PNG stores numbers big-endian; the width follows the 16 bytes copied above, and the
        // height comes 4 bytes later.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }
}
