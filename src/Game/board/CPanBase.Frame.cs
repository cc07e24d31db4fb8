using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

public sealed partial class CPanBase
{
    /// <summary>Side of one empty cell's frame in world units.</summary>
    public const float CellSize = CellPitch * 0.95f;

    /// <summary>Even gap between the outer cells and the edge of the frame's well, in world units.</summary>
    public const float WellMargin = 0.1f;

    /// <summary>World units per pixel of the frame picture: sets how thick the rim draws.</summary>
    public const float FramePixel = 0.009f;

    // Where the well lies in the 256-pixel frame picture: its left, top, right and bottom insets. The
    // bottom rim is deeper (the frame's lip).
    private const float PictureSize = 256f;
    private static readonly Vector4 s_WellInset = new(32f, 32f, 32f, 42f);

    /// <summary>Side of the well that holds the 4×4 cells, in world units.</summary>
    public static float WellSize => CellPitch * (GlobalValue.MaxHorizontalLine - 1) + CellSize + 2f * WellMargin;

    // The frame is drawn as nine pieces (corners kept at their size, edges and middle stretched), laid out
    // so the picture's well holds the cells with the same margin on every side, whatever the board's size.
    private static void AddBoardFrame(GameObject root, Atlas? atlas, string? sprite)
    {
        if (atlas == null || sprite == null || !atlas.TryGetSprite(sprite, out AtlasSprite frame))
        {
            return;
        }
        RectF r = frame.Rect;
        float px = FramePixel * PictureSize / r.Width;     // world units per atlas pixel of this frame
        Vector4 b = frame.HasBorder ? frame.Border : new Vector4(r.Width / 3f);
        Vector4 inset = s_WellInset * (r.Width / PictureSize);
        float width = WellSize + (inset.X + inset.Z) * px;
        float height = WellSize + (inset.Y + inset.W) * px;
        // The well's centre is the board's centre: the deeper bottom rim moves the frame down.
        float left = -WellSize / 2f - inset.X * px;
        float top = WellSize / 2f + inset.Y * px;
        float[] srcX = [r.X, r.X + b.X, r.X + r.Width - b.Z, r.X + r.Width];
        float[] srcY = [r.Y, r.Y + b.Y, r.Y + r.Height - b.W, r.Y + r.Height];
        float[] sizeX = [b.X * px, width - (b.X + b.Z) * px, b.Z * px];
        float[] sizeY = [b.Y * px, height - (b.Y + b.W) * px, b.W * px];
        Engine engine = root.Engine;
        float y = top;
        for (int row = 0; row < 3; row++)
        {
            float x = left;
            for (int col = 0; col < 3; col++)
            {
                GameObject piece = engine.CreateObject($"frame_{row}{col}", root.Transform);
                piece.Transform.LocalPosition = new Vector3(x + sizeX[col] / 2f, y - sizeY[row] / 2f, 0f);
                SpriteRenderer renderer = piece.AddComponent<SpriteRenderer>();
                renderer.Texture = atlas.Texture;
                renderer.Source = new RectF(srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
                renderer.SpriteName = sprite;
                renderer.Size = new Vector2(sizeX[col], sizeY[row]);
                renderer.SortingOrder = 0;
                x += sizeX[col];
            }
            y -= sizeY[row];
        }
    }

    // An opaque back inside each cell frame, so nothing of the frame (its corner emblems) shows through
    // an empty cell. It stays clear of the frame's rounded corners.
    private static void AddCellBack(GameObject cell, Atlas? atlas)
    {
        if (atlas == null || !atlas.TryGetSprite("white", out AtlasSprite white))
        {
            return;
        }
        GameObject backObject = cell.Engine.CreateObject("back", cell.Transform);
        SpriteRenderer back = backObject.AddComponent<SpriteRenderer>();
        back.Texture = atlas.Texture;
        back.Source = new RectF(white.Rect.X + white.Border.X, white.Rect.Y + white.Border.Y,
            white.Rect.Width - white.Border.X - white.Border.Z, white.Rect.Height - white.Border.Y - white.Border.W);
        back.SpriteName = "cell_back";
        // The card of the cell frame is 69 of its 80 pixels wide with 20-pixel corners, and sits 2 pixels high.
        back.Size = new Vector2(CellSize * 0.72f, CellSize * 0.72f);
        backObject.Transform.LocalPosition = new Vector3(0f, CellSize * 0.028f, 0f);
        back.Color = new Color(246, 243, 239);
        back.SortingOrder = 1;
    }
}
