using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>A whole picture (a background, a logo) drawn over the widget's box.</summary>
public sealed class UiTexture : UiWidget
{
    /// <summary>Resource name of the picture, e.g. "Textures/bg_animal".</summary>
    public string? Texture { get; set; }

    /// <summary>Region of the picture in pixels (y from the top); empty for the whole picture.</summary>
    public RectF Source { get; set; }

    /// <summary>Sizes the box to the picture's pixels (or the region's); false when the picture is missing.</summary>
    public bool MakePixelPerfect()
    {
        if (Source.Width > 0f && Source.Height > 0f)
        {
            Size = new Vector2(Source.Width, Source.Height);
            return true;
        }
        TextureAsset? asset = Texture == null ? null : Engine.Resources.Load<TextureAsset>(Texture);
        if (asset == null)
        {
            Engine.Log.Warning($"Texture '{Texture}' on '{GameObject.Name}' not found.");
            return false;
        }
        Size = new Vector2(asset.Width, asset.Height);
        return true;
    }

    /// <inheritdoc/>
    protected internal override void CollectAssets(ISet<string> names)
    {
        if (Texture != null)
        {
            names.Add(Texture);
        }
    }

    /// <inheritdoc/>
    protected override void OnDraw(DrawList list, in UiDrawContext context)
    {
        if (Texture == null)
        {
            return;
        }
        DrawCommand cmd = BoxCommand(context, DrawKind.Sprite);
        cmd.Texture = Texture;
        cmd.Source = Source;
        cmd.Name = GameObject.Name;
        list.Add(cmd);
    }
}
