using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Draws one view's commands in order: sprites (whole, a region, or 9-slice), filled rectangles and text,
/// each with its tint, rotation about its pivot, optional clip rectangle and optional material.
/// Sprites and rectangles are drawn in their own world units under a matrix (so 9-slice borders keep
/// their picture-pixel size in world units); unrotated text is placed on whole pixels so it stays sharp.
/// What lies wholly outside the target (a panel slid off the side, a line of text beyond the edge) is
/// not sent to the renderer at all: the software renderer would still transform and set up every quad.
/// </summary>
internal sealed class CommandPainter
{
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly ShaderCache _shaders;
    private readonly MaterialBinder _binder;
    private Texture2D _white;
    private bool _clipOn;
    private Rectangle _clip;
    private CompiledShader? _shader;
    private Material? _material;
    private int _materialVersion;
    private uint _materialTexture;

    public CommandPainter(TextureCache textures, FontSet fonts, ShaderCache shaders, MaterialBinder binder)
    {
        _textures = textures;
        _fonts = fonts;
        _shaders = shaders;
        _binder = binder;
    }

    public void Paint(ReadOnlySpan<DrawCommand> commands, in ViewMapping map)
    {
        if (!map.IsDrawable)
        {
            return;
        }
        if (_white.Id == 0)
        {
            // raylib's 1×1 white texture: rectangles drawn with it get texture coordinates 0..1, which shaders can use.
            _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        foreach (ref readonly DrawCommand c in commands)
        {
            if (c.Color.A == 0)
            {
                continue;
            }
            if (c.Kind != DrawKind.Text && Misses(in c, in map))
            {
                // Its picture is still fetched: uploaded now, not in the frame it slides into view, and
                // kept as drawn.
                if (c.Kind == DrawKind.Sprite && c.Texture != null)
                {
                    _textures.TryGet(c.Texture, out _);
                }
                continue;
            }
            Clip(in c, in map);
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    Sprite(in c, in map);
                    break;
                case DrawKind.Rect:
                    Box(in c, in map, _white, new Rectangle(0, 0, 1, 1));
                    break;
                case DrawKind.Text:
                    Text(in c, in map);
                    break;
                default:
                    break;
            }
        }
        Reset();
    }

    /// <summary>Ends any shader or clip left on, so the next view or pass starts plain.</summary>
    public void Reset()
    {
        if (_shader != null)
        {
            Rl.EndShaderMode();
            _shader = null;
            _material = null;
        }
        if (_clipOn)
        {
            Rl.EndScissorMode();
            _clipOn = false;
        }
    }

    private void Sprite(in DrawCommand c, in ViewMapping map)
    {
        if (c.Texture == null || !_textures.TryGet(c.Texture, out Texture2D tex))
        {
            return;
        }
        Rectangle source = c.Source.Width > 0f && c.Source.Height > 0f
            ? new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height)
            : new Rectangle(0, 0, tex.Width, tex.Height);
        if (c.Border != Vector4.Zero && c.Size.X > 0f && c.Size.Y > 0f)
        {
            UseMaterial(c.Material, tex);
            Push(in c, in map, c.Size.X, c.Size.Y, false, false);
            var patch = new NPatchInfo
            {
                Source = source,
                Left = (int)c.Border.X,
                Top = (int)c.Border.Y,
                Right = (int)c.Border.Z,
                Bottom = (int)c.Border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Rl.DrawTextureNPatch(tex, patch, new Rectangle(0, 0, c.Size.X, c.Size.Y), Vector2.Zero, 0f, ToRl(c.Color));
            Rlgl.PopMatrix();
            return;
        }
        Box(in c, in map, tex, source);
    }

    private void Box(in DrawCommand c, in ViewMapping map, Texture2D tex, Rectangle source)
    {
        float w = c.Size.X, h = c.Size.Y;
        bool flipX = w < 0f, flipY = h < 0f;
        if (w == 0f || h == 0f)
        {
            return;
        }
        // A negative size mirrors: raylib culls a quad drawn inside out, so flip the picture instead.
        if (flipX)
        {
            w = -w;
            source.Width = -source.Width;
        }
        if (flipY)
        {
            h = -h;
            source.Height = -source.Height;
        }
        UseMaterial(c.Material, tex);
        Push(in c, in map, w, h, flipX, flipY);
        Rl.DrawTexturePro(tex, source, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, ToRl(c.Color));
        Rlgl.PopMatrix();
    }

    private void Text(in DrawCommand c, in ViewMapping map)
    {
        ProjectFont? font = _fonts.Resolve(c.Font);
        if (font == null || string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
        {
            return;
        }
        UseMaterial(c.Material, font.Texture);
        float sizePx = c.FontSize * map.ScaleY;
        float stepPx = (c.FontSize + c.LineSpacing) * map.ScaleY;
        float boxW = c.Size.X * map.ScaleX, boxH = c.Size.Y * map.ScaleY;
        ReadOnlySpan<char> text = c.Text;
        int lines = text.Count('\n') + 1;
        float blockH = lines * sizePx + (lines - 1) * (stepPx - sizePx);
        Vector2 pivot = map.ToTarget(c.Position);
        bool rotated = c.Rotation != 0f;
        // Box corner relative to the pivot when rotating about it; in window pixels otherwise.
        float ox = -c.Pivot.X * boxW, oy = -(1f - c.Pivot.Y) * boxH;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-c.Rotation, 0f, 0f, 1f);
        }
        else
        {
            ox += pivot.X;
            oy += pivot.Y;
        }
        RlColor tint = ToRl(c.Color);
        float y = oy + (boxH - blockH) * 0.5f;
        while (true)
        {
            int end = text.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? text : text[..end];
            line = line.TrimEnd('\r');
            float width = font.MeasureWidth(line, sizePx);
            float x = ox + c.Align switch
            {
                TextAlign.Center => (boxW - width) * 0.5f,
                TextAlign.Right => boxW - width,
                _ => 0f,
            };
            // A glyph may reach a little outside its line's box (accents, tails): half a line of room.
            if (rotated || !map.Misses(x - sizePx * 0.5f, y - sizePx * 0.5f, width + sizePx, sizePx * 2f))
            {
                font.DrawLine(line, rotated ? x : MathF.Round(x), rotated ? y : MathF.Round(y), sizePx, tint);
            }
            if (end < 0)
            {
                break;
            }
            text = text[(end + 1)..];
            y += stepPx;
        }
        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    // True when the sprite or rectangle cannot touch the target: the circle about its pivot that holds its
    // box however it is turned or mirrored lies outside.
    private static bool Misses(in DrawCommand c, in ViewMapping map)
    {
        Vector2 p = map.ToTarget(c.Position);
        Vector2 far = Vector2.Max(c.Pivot, Vector2.One - c.Pivot) * new Vector2(MathF.Abs(c.Size.X) * map.ScaleX, MathF.Abs(c.Size.Y) * map.ScaleY);
        float r = far.Length();
        return map.Misses(p.X - r, p.Y - r, 2f * r, 2f * r);
    }

    /// <summary>Moves the origin to the box's top-left corner in world units, turned about the pivot.</summary>
    private static void Push(in DrawCommand c, in ViewMapping map, float w, float h, bool flipX, bool flipY)
    {
        Vector2 p = map.ToTarget(c.Position);
        float px = flipX ? 1f - c.Pivot.X : c.Pivot.X;
        float py = flipY ? 1f - c.Pivot.Y : c.Pivot.Y;
        Rlgl.PushMatrix();
        Rlgl.Translatef(p.X, p.Y, 0f);
        if (c.Rotation != 0f)
        {
            Rlgl.Rotatef(-c.Rotation, 0f, 0f, 1f);
        }
        Rlgl.Scalef(map.ScaleX, map.ScaleY, 1f);
        Rlgl.Translatef(-px * w, -(1f - py) * h, 0f);
    }

    private void Clip(in DrawCommand c, in ViewMapping map)
    {
        if (!c.HasClip)
        {
            if (_clipOn)
            {
                Rl.EndScissorMode();
                _clipOn = false;
            }
            return;
        }
        Rectangle r = map.ToTarget(c.Clip);
        // Field by field: the raylib struct's own Equals goes through reflection and boxes every field.
        if (_clipOn && r.X == _clip.X && r.Y == _clip.Y && r.Width == _clip.Width && r.Height == _clip.Height)
        {
            return;
        }
        Rl.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        _clipOn = true;
        _clip = r;
    }

    private void UseMaterial(Material? material, Texture2D texture)
    {
        // A material without a shader name only carries a queue: it draws with the plain shader.
        CompiledShader? shader = material == null || material.ShaderName.Length == 0 ? null : _shaders.Get(material.ShaderName, 0);
        if (shader == null)
        {
            if (_shader != null)
            {
                Rl.EndShaderMode();
                _shader = null;
                _material = null;
            }
            return;
        }
        // Same material, values and picture as the previous command: keep batching. Extra texture
        // bindings do not survive a batch flush, so materials with textures are bound every time.
        bool hasTextures = material!.Textures.Count + material.RenderTextures.Count > 0;
        if (shader == _shader && material == _material && material.Version == _materialVersion &&
            texture.Id == _materialTexture && !hasTextures)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rl.BeginShaderMode(shader.Shader);
        _binder.Apply(shader, material, texture.Width, texture.Height);
        _shader = shader;
        _material = material;
        _materialVersion = material.Version;
        _materialTexture = texture.Id;
    }

    internal static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);
}
