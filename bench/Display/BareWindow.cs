/*
 * Replays a recorded picture through direct raylib calls and reports timings as one line of
 * key=value text. Run reads the picture, opens the window and audio, loads what the steps name,
 * and places the text lines once through Layout. Its loop then calls Draw for a short run-in, an
 * idle phase and a swiping phase, timed by two Phase objects. Draw walks the steps in order,
 * carrying the current clip and shader from one to the next, and hands sprites to the Sprite
 * method. Everything loaded is unloaded before the audio device and window close.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using MeadowMerge.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace MeadowMerge.DisplayBench;

/// <summary>
/// A bare raylib window drawing the picture the game's board screen drew (recorded by the game's driver
/// from its own frame): the same files, sprites, 9-slices, texts in the project font and the board's
/// shader, in the game's order, with the plainest raylib calls (a shader or clip changes only where the
/// picture changes them). It plays the board's music as the game does, streamed and fed every frame.
/// Idle it stands still; "swiping" slides the board's tiles every six frames, each slide with a move sound.
/// </summary>
internal static class BareWindow
{
    /// <summary>
    /// One text line with its final window position, font size and colour, so drawing it needs no
    /// further measuring.
    /// </summary>
    private sealed class Line
    {
        public required string Text;
        public Vector2 At;
        public float Size;
        public RlColor Tint;
    }

    public static string Run(string picture, int frames, int cap)
    {
        (List<PictureStep> steps, MeadowMerge.Platform.Color clear) = PictureStep.Read(picture);
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(Program.Width, Program.Height, "bare");
        Rl.InitAudioDevice();
        // In raylib a target of 0 means no limit, so a zero or negative cap runs uncapped.
        Rl.SetTargetFPS(Math.Max(0, cap));
        var textures = new Dictionary<string, Texture2D>();
        // Textures need the graphics context, so they load after InitWindow. Each name is loaded
        // once however many steps use it.
        foreach (string name in steps.Where(s => s.Kind == DrawKind.Sprite).Select(s => s.Texture).Distinct())
        {
            Texture2D t = Rl.LoadTexture(Path.Combine(content, name + ".png"));
            Rl.SetTextureFilter(t, TextureFilter.Bilinear);
            textures[name] = t;
        }
        // The glyph list holds one "U+XXXX" a line; the font is made as the game makes it (96 px, mipmapped).
        int[] codepoints = File.ReadLines(Path.Combine(content, "Fonts/ui_font_chars.txt"))
            .Where(l => l.StartsWith("U+", StringComparison.Ordinal))
            .Select(l => int.Parse(l.AsSpan(2).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
        Font font = Rl.LoadFontEx(Path.Combine(content, "Fonts/ui_font.ttf"), 96, codepoints, codepoints.Length);
        Rl.GenTextureMipmaps(ref font.Texture);
        // Trilinear filtering needs the mipmaps made just above; the ref argument there is what
        // records their count in the font's texture.
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var shaderLibrary = new ShaderLibrary();
        PresentationShaders.Register(shaderLibrary);
        // A shader name of "-" marks a step drawn without one. The null vertex source makes raylib
        // use its default vertex shader.
        var shaders = steps.Select(s => s.Shader).Where(s => s != "-").Distinct()
            .ToDictionary(n => n, n => Rl.LoadShaderFromMemory(null, shaderLibrary.Find(n)![0]));
        Music music = Rl.LoadMusicStream(Path.Combine(content, CGameControlManager.PlayBGM + ".ogg"));
        Rl.SetMusicVolume(music, 0.7f);
        Rl.PlayMusicStream(music);
        Sound[] moves = [Rl.LoadSound(Path.Combine(content, "Sounds/SFX/move_1.wav")), Rl.LoadSound(Path.Combine(content, "Sounds/SFX/move_2.wav"))];
        // The step itself is the key, so Draw has to walk this same list to find its lines.
        Dictionary<PictureStep, Line[]> lines = steps.Where(s => s.Kind == DrawKind.Text).ToDictionary(s => s, s => Layout(s, font));

        var idle = new Phase("idle");
        var swipe = new Phase("swipe");
        double firstFrameMs = 0;
        // Frames 0 to 10 are the run-in, then each phase gets its own share. With frames = 600,
        // the idle phase covers i = 11 to 610 and the swipe i = 611 to 1210.
        int total = 2 * frames + 10;
        for (int i = 0; i <= total; i++)
        {
            if (i == 10)
            {
                idle.Start();
            }
            // The offset climbs from 0 in steps of about 6.7 pixels to 33.3, then drops back to 0
            // on the next multiple of six, where the sound plays. The two sounds alternate: i =
            // 612 picks the first, i = 618 the second.
            float slide = i > frames + 10 ? (i % 6) / 6f * 40f : 0f;
            if (i > frames + 10 && i % 6 == 0)
            {
                Rl.PlaySound(moves[(i / 6) % 2]);
            }
            Rl.UpdateMusicStream(music);
            Rl.BeginDrawing();
            Rl.ClearBackground(new RlColor(clear.R, clear.G, clear.B, clear.A));
            Draw(steps, textures, font, shaders, lines, slide);
            Rl.EndDrawing();
            if (i == 0)
            {
                // Counted from the start of the process, so runtime start-up, window creation and
                // all the loading above are included.
                firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            // When idle.Frame returns true, the swipe clock starts in the same pass; the else
            // keeps that frame from being counted in both phases.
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
        // Textures, shaders and the font live in the graphics context, and sounds in the audio
        // device, so they must go before either is closed.
        Rl.UnloadMusicStream(music);
        foreach (Sound sound in moves)
        {
            Rl.UnloadSound(sound);
        }
        foreach (Shader s in shaders.Values)
        {
            Rl.UnloadShader(s);
        }
        Rl.UnloadFont(font);
        foreach (Texture2D t in textures.Values)
        {
            Rl.UnloadTexture(t);
        }
        Rl.CloseAudioDevice();
        Rl.CloseWindow();
        return report;
    }

    private static void Draw(List<PictureStep> steps, Dictionary<string, Texture2D> textures, Font font,
        Dictionary<string, Shader> shaders, Dictionary<PictureStep, Line[]> lines, float slide)
    {
        string shader = "-";
        float metallic = float.NaN;
        RectF clip = default;
        foreach (PictureStep s in steps)
        {
            // A clip without width means no clipping. The old scissor is ended first, which also
            // flushes the shapes batched under it.
            if (s.Clip != clip)
            {
                Rl.EndScissorMode();
                if (s.Clip.Width > 0f)
                {
                    Rl.BeginScissorMode((int)s.Clip.X, (int)s.Clip.Y, (int)s.Clip.Width, (int)s.Clip.Height);
                }
                clip = s.Clip;
            }
            // A new _Metallic value also ends and restarts the shader. raylib batches draws, so
            // changing the uniform in place would also affect shapes queued earlier but not yet
            // drawn. Steps without a shader ignore the value.
            if (s.Shader != shader || (s.Shader != "-" && s.Metallic != metallic))
            {
                if (shader != "-")
                {
                    Rl.EndShaderMode();
                }
                if (s.Shader != "-")
                {
                    Shader sh = shaders[s.Shader];
                    Rl.BeginShaderMode(sh);
                    Rl.SetShaderValue(sh, Rl.GetShaderLocation(sh, "_Metallic"), s.Metallic, ShaderUniformDataType.Float);
                    Rl.SetShaderValue(sh, Rl.GetShaderLocation(sh, "_Time"), (float)Rl.GetTime(), ShaderUniformDataType.Float);
                }
                shader = s.Shader;
                metallic = s.Metallic;
            }
            var tint = new RlColor(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
            switch (s.Kind)
            {
                case DrawKind.Sprite:
                    Sprite(s, textures[s.Texture], tint, s.Tile ? slide : 0f);
                    break;
                case DrawKind.Rect:
                    float w = s.Size.X * s.Scale.X, h = s.Size.Y * s.Scale.Y;
                    // The recorded pivot counts y upwards from the bottom, raylib's origin
                    // downwards from the top, hence 1 - Pivot.Y: a pivot of 0 on a box 40 high
                    // gives an origin of 40, and the box stands above At. The angle is negated
                    // because raylib turns clockwise.
                    Rl.DrawRectanglePro(new Rectangle(s.At.X, s.At.Y, w, h), new Vector2(s.Pivot.X * w, (1f - s.Pivot.Y) * h), -s.Rotation, tint);
                    break;
                case DrawKind.Text:
                    foreach (Line line in lines[s])
                    {
                        Rl.DrawTextEx(font, line.Text, line.At, line.Size, 0f, line.Tint);
                    }
                    break;
                default:
                    break;
            }
        }
        if (shader != "-")
        {
            Rl.EndShaderMode();
        }
        Rl.EndScissorMode();
    }

    private static void Sprite(PictureStep s, Texture2D tex, RlColor tint, float slide)
    {
        // A source without width stands for the whole texture.
        Rectangle source = s.Source.Width > 0f ? new Rectangle(s.Source.X, s.Source.Y, s.Source.Width, s.Source.Height)
            : new Rectangle(0, 0, tex.Width, tex.Height);
        float w = s.Size.X, h = s.Size.Y, px = s.Pivot.X, py = s.Pivot.Y;
        // A negative size mirrors the picture: the source is flipped and the pivot moves to the
        // other side, so the box stays in place. With w = -60 and px = 0 it becomes w = 60 and px
        // = 1, still covering the 60 units left of At.
        if (w < 0f)
        {
            w = -w;
            source.Width = -source.Width;
            px = 1f - px;
        }
        if (h < 0f)
        {
            h = -h;
            source.Height = -source.Height;
            py = 1f - py;
        }
        if (s.Border == Vector4.Zero)
        {
            float pw = w * s.Scale.X, ph = h * s.Scale.Y;
            // The slide shifts only sprites without a border; the 9-slice path below does not use
            // it.
            Rl.DrawTexturePro(tex, source, new Rectangle(s.At.X + slide, s.At.Y, pw, ph), new Vector2(px * pw, (1f - py) * ph), -s.Rotation, tint);
            return;
        }
        // A 9-slice keeps its borders' picture size in world units, so it is drawn scaled like the game does.
        Rlgl.PushMatrix();
        Rlgl.Translatef(s.At.X, s.At.Y, 0f);
        Rlgl.Rotatef(-s.Rotation, 0f, 0f, 1f);
        Rlgl.Scalef(s.Scale.X, s.Scale.Y, 1f);
        // The matrix calls take effect on the shape in reverse order: pivot shift, scale,
        // rotation, then the move to At. The shift is therefore in unscaled units: for w = 100, px
        // = 0.5 and a scale of 2, the -50 ends up as -100 pixels.
        Rlgl.Translatef(-px * w, -(1f - py) * h, 0f);
        var patch = new NPatchInfo
        {
            Source = source,
            Left = (int)s.Border.X,
            Top = (int)s.Border.Y,
            Right = (int)s.Border.Z,
            Bottom = (int)s.Border.W,
            Layout = NPatchLayout.NinePatch,
        };
        Rl.DrawTextureNPatch(tex, patch, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, tint);
        Rlgl.PopMatrix();
    }

    // Lines placed once, as the game places them: the block centred in its box, each line aligned, whole pixels.
    private static Line[] Layout(PictureStep s, Font font)
    {
        // Text size follows the vertical scale alone; the horizontal scale only widens the box
        // that lines are aligned in.
        float size = s.FontSize * s.Scale.Y, step = (s.FontSize + s.LineSpacing) * s.Scale.Y;
        float boxW = s.Size.X * s.Scale.X, boxH = s.Size.Y * s.Scale.Y;
        string[] texts = s.Text.Split('\n');
        // Spacing counts only between lines. Two lines of size 20 with spacing 4 give 20 * 2 + 4 =
        // 44, so in a box 100 high they start 28 and 52 below its top.
        float blockH = texts.Length * size + (texts.Length - 1) * (step - size);
        float x0 = s.At.X - s.Pivot.X * boxW, y = s.At.Y - (1f - s.Pivot.Y) * boxH + (boxH - blockH) * 0.5f;
        var result = new List<Line>();
        for (int i = 0; i < texts.Length; i++)
        {
            string text = texts[i].TrimEnd('\r');
            // Measured with the same size and zero spacing that Draw passes to DrawTextEx; a
            // difference would put centred and right-aligned lines out of place.
            float width = Rl.MeasureTextEx(font, text, size, 0f).X;
            float x = x0 + s.Align switch
            {
                TextAlign.Center => (boxW - width) * 0.5f,
                TextAlign.Right => boxW - width,
                _ => 0f,
            };
            // The test below leaves half a font size of margin on every side: at size 40, a line
            // ending 10 pixels left of the window is kept, one ending 20 pixels left is dropped.
            float top = y + i * step;
            // Lines wholly outside the window are left out, as the game's painter leaves them out.
            if (x - size * 0.5f >= Program.Width || top - size * 0.5f >= Program.Height || x + width + size * 0.5f <= 0f || top + size * 1.5f <= 0f)
            {
                continue;
            }
            result.Add(new Line
            {
                Text = text,
                At = new Vector2(MathF.Round(x), MathF.Round(top)),
                Size = size,
                Tint = new RlColor(s.Color.R, s.Color.G, s.Color.B, s.Color.A),
            });
        }
        return result.ToArray();
    }
}
