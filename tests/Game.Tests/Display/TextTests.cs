/*
 * Draws black text on a white background in the real window and compares the dark pixels with the
 * text engine's own measurements and with the box each label was given. Both tests build their
 * commands with Label, capture one frame and gather the ink from a rectangle around each line.
 * Rows count upward, as world y does, so a later line of text has smaller row numbers.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Display;

/// <summary>A 300×400 window with one pixel a world unit: world (x, y) is screen pixel (150 + x, 200 + y).</summary>
[Collection(DisplayCollection.Name)]
public sealed class TextTests
{
    private static readonly string[] Lines =
    [
        "Start game",
        "게임 시작",
        "Spiel starten",
        "ゲームスタート",
        "開始遊戲",
        "开始游戏",
        "Inizia partita",
        "Commencer la partie",
    ];

    [DisplayFact]
    public void Labels_in_every_script_draw_where_and_as_wide_as_the_window_measures_them()
    {
        using var h = new DisplayHarness();
        h.AddCamera(200f, clear: Color.White);
        const float size = 24f;
        var commands = new DrawCommand[Lines.Length];
        for (int i = 0; i < Lines.Length; i++)
        {
            // Centres are 45 rows apart, from row 360 for the first label down to row 45 for the
            // eighth. The bands searched below reach 22 rows either way, so neighbours do not
            // overlap.
            commands[i] = Label(Lines[i], new Vector2(0, 160 - i * 45), size, TextAlign.Center);
        }
        h.AddCommands(0, commands);

        FrameCapture frame = h.Capture();

        // Each line starting with U+ in the character list must have become one glyph in the
        // loaded font; other lines of that file are not counted.
        Assert.Equal(File.ReadLines(Path.Combine(h.ContentRoot, "Fonts", "ui_font_chars.txt")).Count(l => l.StartsWith("U+", StringComparison.Ordinal)),
            h.Backend.FontGlyphCount);
        for (int i = 0; i < Lines.Length; i++)
        {
            int centreY = 200 + 160 - i * 45;
            // At one pixel a unit, the measured width can be compared with pixel columns directly.
            float width = h.Engine.Text.MeasureLine(null, Lines[i], size).X;
            List<(int X, int Y)> ink = PixelAssert.Dark(frame, 0, centreY - 22, 300, centreY + 22);
            // Must pass before the extents are read, since Min and Max throw on an empty list.
            Assert.True(ink.Count > 40, $"'{Lines[i]}' left {ink.Count} dark pixels");
            // Glyph side bearings keep the ink a little inside the advance width.
            Assert.InRange(ink.Min(p => p.X), 150 - width / 2 - 2, 150 - width / 2 + 6);
            Assert.InRange(ink.Max(p => p.X), 150 + width / 2 - 6, 150 + width / 2 + 2);
            Assert.InRange(ink.Min(p => p.Y), centreY - size / 2 - 1, centreY);
            Assert.InRange(ink.Max(p => p.Y), centreY, centreY + size / 2 + 1);
        }
    }

    [DisplayFact]
    public void Lines_align_left_and_right_in_their_box_and_stack_downward_with_their_spacing()
    {
        using var h = new DisplayHarness();
        h.AddCamera(200f, clear: Color.White);
        // A box 200 wide (screen x 50..250) holding two lines of 30 with 10 between: 70 high, screen y 265..335.
        DrawCommand twoLines = Label("开始\n开始", new Vector2(-100, 100), 30f, TextAlign.Left);
        // The pivot puts the position at the middle of the box's left edge, so x -100 is screen
        // column 50.
        twoLines.Pivot = new Vector2(0f, 0.5f);
        twoLines.Size = new Vector2(200, 70);
        twoLines.LineSpacing = 10f;
        DrawCommand right = Label("开始", new Vector2(100, -100), 30f, TextAlign.Right);
        // Here the position is the middle of the right edge, so x 100 is screen column 250.
        right.Pivot = new Vector2(1f, 0.5f);
        right.Size = new Vector2(200, 30);
        h.AddCommands(0, twoLines, right);

        FrameCapture frame = h.Capture();

        // Row 300 lies in the middle of the gap between the lines, rows 295 to 305, so neither
        // half picks up the other's ink.
        List<(int X, int Y)> upper = PixelAssert.Dark(frame, 0, 300, 300, 345);
        List<(int X, int Y)> lower = PixelAssert.Dark(frame, 0, 255, 300, 300);
        List<(int X, int Y)> righted = PixelAssert.Dark(frame, 0, 75, 300, 125);
        float width = h.Engine.Text.MeasureLine(null, "开始", 30f).X;
        Assert.InRange(upper.Min(p => p.X), 50, 56);
        Assert.InRange(lower.Min(p => p.X), 50, 56);
        Assert.InRange(righted.Max(p => p.X), 244, 250);
        Assert.InRange(righted.Min(p => p.X), 250 - width - 2, 250 - width + 6);
        // Line one fills rows 305..335, line two 265..295: the same glyphs, 40 rows apart.
        Assert.InRange(upper.Max(p => p.Y), 325, 336);
        Assert.Equal(upper.Max(p => p.Y) - 40, lower.Max(p => p.Y));
        Assert.Equal(upper.Min(p => p.Y) - 40, lower.Min(p => p.Y));
    }

    /// <summary>
    /// Gives a one-line box 280 wide, centred on the position. Callers that need another box set
    /// Pivot and Size afterwards.
    /// </summary>
    private static DrawCommand Label(string text, Vector2 at, float size, TextAlign align) => new()
    {
        Kind = DrawKind.Text,
        Text = text,
        FontSize = size,
        Position = at,
        Size = new Vector2(280, size),
        Pivot = new Vector2(0.5f, 0.5f),
        Align = align,
        Color = Color.Black,
    };
}
