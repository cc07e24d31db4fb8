using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// A font baked once at a large size with its whole glyph list, drawn smaller or larger through
/// mipmapped (trilinear) filtering, so labels stay sharp without an atlas per size. The glyph metrics
/// are copied out of raylib so that measuring and drawing walk the same numbers, and so that a lookup
/// is a hash instead of raylib's scan over a thousand glyphs.
/// </summary>
internal sealed unsafe class ProjectFont : IDisposable
{
    /// <summary>Size the glyphs are baked at: large enough for a full-screen title, small enough for one atlas.</summary>
    public const int DefaultBaseSize = 96;

    private readonly Dictionary<int, int> _index;
    private readonly Glyph[] _glyphs;
    private readonly int _fallback;
    private Font _font;

    private ProjectFont(Font font, string name)
    {
        _font = font;
        Name = name;
        _glyphs = new Glyph[font.GlyphCount];
        _index = new Dictionary<int, int>(font.GlyphCount);
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width + info.OffsetX;
            _glyphs[i] = new Glyph(
                advance,
                new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                new Vector2(info.OffsetX - pad, info.OffsetY - pad),
                info.Value is ' ' or '\t' || rec.Width <= 0 || rec.Height <= 0);
            _index.TryAdd(info.Value, i);
        }
        // Like raylib itself: an unknown character shows as '?'.
        _fallback = _index.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>Where the font came from, for messages.</summary>
    public string Name { get; }

    /// <summary>The size the glyphs were baked at, in pixels.</summary>
    public int BaseSize => _font.BaseSize;

    /// <summary>Number of glyphs in the atlas.</summary>
    public int GlyphCount => _glyphs.Length;

    /// <summary>The atlas texture.</summary>
    public Texture2D Texture => _font.Texture;

    /// <summary>
    /// Loads <paramref name="fontFile"/> with exactly <paramref name="codepoints"/>. Fails when raylib
    /// hands back its built-in font instead, which it does silently for a font collection or a bad file.
    /// </summary>
    public static ProjectFont Load(string fontFile, int[] codepoints, int baseSize = DefaultBaseSize)
    {
        if (!File.Exists(fontFile))
        {
            throw new FontLoadException($"The font file '{fontFile}' does not exist.");
        }
        if (fontFile.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
        {
            throw new FontLoadException($"'{fontFile}' is a font collection, which raylib cannot read: extract one face to a .ttf.");
        }
        if (FontFileCheck.Problem(fontFile) is { } damage)
        {
            throw new FontLoadException(char.ToUpperInvariant(damage[0]) + damage[1..] + ".");
        }
        Font font = Rl.LoadFontEx(fontFile, baseSize, codepoints, codepoints.Length);
        uint builtIn = Rl.GetFontDefault().Texture.Id;
        if (font.Texture.Id == 0 || font.Texture.Id == builtIn || font.GlyphCount != codepoints.Length)
        {
            if (font.Texture.Id != builtIn && font.Texture.Id != 0)
            {
                Rl.UnloadFont(font);
            }
            throw new FontLoadException(
                $"The font '{fontFile}' loaded {font.GlyphCount} glyphs of the {codepoints.Length} asked for; " +
                "raylib fell back to its built-in font (is the file a valid TrueType or OpenType font?).");
        }
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return new ProjectFont(font, fontFile);
    }

    /// <summary>The width of one line at <paramref name="size"/> (the height of a line).</summary>
    public float MeasureWidth(ReadOnlySpan<char> line, float size)
    {
        float scale = size / _font.BaseSize;
        float width = 0f;
        while (!line.IsEmpty)
        {
            width += _glyphs[IndexOf(ref line)].Advance;
        }
        return width * scale;
    }

    /// <summary>Draws one line with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>), y downward.</summary>
    public void DrawLine(ReadOnlySpan<char> line, float x, float y, float size, RlColor tint)
    {
        float scale = size / _font.BaseSize;
        Texture2D texture = _font.Texture;
        while (!line.IsEmpty)
        {
            ref readonly Glyph g = ref _glyphs[IndexOf(ref line)];
            if (!g.Blank)
            {
                var dest = new Rectangle(x + g.Offset.X * scale, y + g.Offset.Y * scale, g.Source.Width * scale, g.Source.Height * scale);
                Rl.DrawTexturePro(texture, g.Source, dest, Vector2.Zero, 0f, tint);
            }
            x += g.Advance * scale;
        }
    }

    public void Dispose()
    {
        if (_font.Texture.Id != 0)
        {
            Rl.UnloadFont(_font);
            _font = default;
        }
    }

    private int IndexOf(ref ReadOnlySpan<char> text)
    {
        if (Rune.DecodeFromUtf16(text, out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
        {
            used = Math.Max(used, 1);
        }
        text = text[used..];
        return _index.TryGetValue(rune.Value, out int i) ? i : _fallback;
    }

    private readonly record struct Glyph(float Advance, Rectangle Source, Vector2 Offset, bool Blank);
}
