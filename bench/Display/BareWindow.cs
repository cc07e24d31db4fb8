using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.DisplayBench;

/// <summary>
/// A bare raylib window drawing what the board screen draws from the same files: the background, the
/// board's skin, sixteen tiles of the tile atlas, the score, best and coin texts in the project font
/// (loaded with the same characters). Idle it stands still; "swiping" slides the tiles every six frames.
/// </summary>
internal static class BareWindow
{
    public static string Run(int frames, int cap)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(Program.Width, Program.Height, "bare");
        Rl.InitAudioDevice();
        Rl.SetTargetFPS(Math.Max(0, cap));
        Texture2D background = Rl.LoadTexture(Path.Combine(content, "Textures/bg_animal.png"));
        Texture2D tiles = Rl.LoadTexture(Path.Combine(content, "Atlas/Tiles.png"));
        Texture2D ui = Rl.LoadTexture(Path.Combine(content, "Atlas/UI.png"));
        Rectangle[] tileRects = Sprites(Path.Combine(content, "Atlas/Tiles.json"), 16);
        Rectangle[] uiRects = Sprites(Path.Combine(content, "Atlas/UI.json"), 4);
        int[] codepoints = File.ReadAllText(Path.Combine(content, "Fonts/ui_font_chars.txt")).EnumerateRunes()
            .Select(r => r.Value).Where(v => v > 31).Distinct().ToArray();
        Font font = Rl.LoadFontEx(Path.Combine(content, "Fonts/ui_font.ttf"), 48, codepoints, codepoints.Length);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        string[] texts = ["SCORE", "BEST", "1234", "56789", "900", "5", "5", "5"];

        var idle = new Phase("idle");
        var swipe = new Phase("swipe");
        double firstFrameMs = 0;
        int total = 2 * frames + 10;
        for (int i = 0; i <= total; i++)
        {
            if (i == 10)
            {
                idle.Start();
            }
            float slide = i > frames + 10 ? (i % 6) / 6f * 40f : 0f;
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.Black);
            Rl.DrawTexturePro(background, new Rectangle(0, 0, background.Width, background.Height),
                new Rectangle(0, 0, Program.Width, Program.Height), Vector2.Zero, 0f, Color.White);
            for (int k = 0; k < uiRects.Length; k++)
            {
                Rl.DrawTexturePro(ui, uiRects[k], new Rectangle(20 + k * 130, 40, 120, 60), Vector2.Zero, 0f, Color.White);
            }
            Rl.DrawTexturePro(ui, uiRects[0], new Rectangle(30, 300, 480, 480), Vector2.Zero, 0f, Color.White);
            for (int t = 0; t < 16; t++)
            {
                var where = new Rectangle(40 + (t % 4) * 118 + slide, 310 + (t / 4) * 118, 110, 110);
                Rl.DrawTexturePro(tiles, tileRects[t], where, Vector2.Zero, 0f, Color.White);
            }
            for (int k = 0; k < texts.Length; k++)
            {
                Rl.DrawTextEx(font, texts[k], new Vector2(30 + (k % 4) * 130, 120 + (k / 4) * 60 + (k > 3 ? 700 : 0)), 32, 0, Color.White);
            }
            Rl.EndDrawing();
            if (i == 0)
            {
                firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            if (i > 10 && !idle.Done && idle.Frame(frames))
            {
                swipe.Start();
            }
            else if (idle.Done && !swipe.Done && i > frames + 10)
            {
                swipe.Frame(frames);
            }
        }
        string report = string.Create(CultureInfo.InvariantCulture,
            $"mode=bare first_frame_ms={firstFrameMs:F0} enter_play_max_ms=0 {idle.Text} {swipe.Text} peak_mb={ThreadCpu.PeakMegabytes():F1} frames={frames}");
        Rl.UnloadFont(font);
        Rl.UnloadTexture(tiles);
        Rl.UnloadTexture(ui);
        Rl.UnloadTexture(background);
        Rl.CloseAudioDevice();
        Rl.CloseWindow();
        return report;
    }

    private static Rectangle[] Sprites(string index, int count)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(index));
        return doc.RootElement.GetProperty("sprites").EnumerateObject().Take(count)
            .Select(p => new Rectangle(p.Value.GetProperty("x").GetSingle(), p.Value.GetProperty("y").GetSingle(),
                p.Value.GetProperty("w").GetSingle(), p.Value.GetProperty("h").GetSingle()))
            .ToArray();
    }
}
