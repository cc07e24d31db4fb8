/*
 * Turns drawing requests in canvas units into DrawCommand entries appended to one DrawList,
 * without drawing anything itself. The panel depth given at construction is stamped on each
 * command, while the caller picks the depth within that panel. Texture and Sprite both end in
 * Picture, which builds the one kind of sprite command; Sprite first looks up its source rectangle
 * and border in the atlas.
 */
using System.Numerics;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Platform.Ads;

/// <summary>Adds the adverts' commands to their view: rectangles, whole pictures, atlas sprites and lines of text.</summary>
internal readonly struct AdCommandWriter(DrawList list, ResourceStore resources, ITextMeasurer measurer, int panelDepth)
{
    /// <summary>
    /// Position is the X, Y corner of the rectangle and no pivot is set, unlike pictures and texts,
    /// which are placed by their centre.
    /// </summary>
    public void Rect(RectF r, Color color, int depth)
    {
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = new Vector2(r.X, r.Y),
            Size = new Vector2(r.Width, r.Height),
            Color = color,
            PanelDepth = panelDepth,
            Depth = depth,
            Name = "advert",
        });
    }

    /// <summary>A whole picture, tinted.</summary>
    public void Texture(string texture, Vector2 centre, Vector2 size, int depth, Color color) =>
        Picture(texture, default, default, centre, size, depth, color, texture);

    /// <summary>A sprite of an atlas; nothing when the atlas or the sprite is missing.</summary>
    public void Sprite(string atlasPath, string sprite, Vector2 centre, Vector2 size, int depth)
    {
        // A failed lookup adds no command and raises no error, so the rest of the advert still
        // draws.
        if (Atlas.Load(resources, atlasPath) is { } atlas && atlas.TryGetSprite(sprite, out AtlasSprite s))
        {
            Picture(atlas.Texture, s.Rect, s.Border, centre, size, depth, Color.White, sprite);
        }
    }

    public void Text(string text, RectF box, float size, Color color, TextAlign align, int depth)
    {
        // Some languages run longer than others: shrink a line until it fits its box.
        float width = measurer.MeasureLine(null, text, size).X;
        if (width > box.Width && width > 0f)
        {
            // Scales the size by box width over measured width, but never below 40%: at size 40, a
            // 400-wide line in a 300-wide box gets 30, while a 1000-wide one stops at 16 instead
            // of 12 and may still overrun. The box's height plays no part.
            size = Math.Max(size * 0.4f, size * box.Width / width);
        }
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = new Vector2(box.CenterX, box.CenterY),
            Size = new Vector2(box.Width, size),
            Pivot = new Vector2(0.5f, 0.5f),
            Text = text,
            FontSize = size,
            Align = align,
            Color = color,
            PanelDepth = panelDepth,
            Depth = depth,
            Name = "advert text",
        });
    }

    /// <summary>
    /// An empty source rectangle and border, as Texture passes them, stand for the whole picture.
    /// </summary>
    private void Picture(string texture, RectF source, Vector4 border, Vector2 centre, Vector2 size, int depth, Color color, string name)
    {
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Position = centre,
            Size = size,
            Pivot = new Vector2(0.5f, 0.5f),
            Texture = texture,
            Source = source,
            Border = border,
            Color = color,
            PanelDepth = panelDepth,
            Depth = depth,
            Name = name,
        });
    }
}
