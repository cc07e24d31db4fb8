using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// A sprite of an atlas, drawn simple or 9-sliced over the widget's box. A name the atlas lacks logs a
/// warning once and draws nothing.
/// </summary>
public sealed class UiSprite : UiWidget
{
    private float _fill = 1f;
    private bool _warnedNoAtlas;

    /// <summary>The atlas the sprite comes from.</summary>
    public Atlas? Atlas { get; set; }

    /// <summary>The sprite's name in the atlas.</summary>
    public string? SpriteName { get; set; }

    /// <summary>Simple or sliced.</summary>
    public UiSpriteType Type { get; set; }

    /// <summary>The part of the box drawn, 0..1 from the left (progress bars).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True when the atlas holds <see cref="SpriteName"/>.</summary>
    public bool HasSprite => SpriteName != null && Atlas != null && Atlas.TryGetSprite(SpriteName, out _);

    /// <summary>Sizes the box to the sprite's picture pixels (one pixel = one canvas unit).</summary>
    public void MakePixelPerfect()
    {
        if (TryGetSprite(out AtlasSprite sprite))
        {
            Width = sprite.Rect.Width;
            Height = sprite.Rect.Height;
        }
    }

    /// <inheritdoc/>
    protected internal override void CollectAssets(ISet<string> names)
    {
        if (Atlas != null)
        {
            names.Add(Atlas.Path);
            names.Add(Atlas.Texture);
        }
    }

    /// <inheritdoc/>
    protected override void OnDraw(DrawList list, in UiDrawContext context)
    {
        if (_fill <= 0f || !TryGetSprite(out AtlasSprite sprite))
        {
            return;
        }
        DrawCommand cmd = BoxCommand(context, DrawKind.Sprite);
        cmd.Texture = Atlas!.Texture;
        cmd.Name = sprite.Name;
        cmd.Source = sprite.Rect;
        if (Type == UiSpriteType.Sliced)
        {
            cmd.Border = sprite.Border;
        }
        if (_fill < 1f)
        {
            // Keep the left edge where it is and give up the right part of the box.
            float fullWidth = cmd.Size.X;
            cmd.Position.X = context.Position.X - fullWidth * Pivot.X + fullWidth * _fill * Pivot.X;
            cmd.Size.X = fullWidth * _fill;
            if (Type == UiSpriteType.Simple)
            {
                cmd.Source = sprite.Rect with { Width = sprite.Rect.Width * _fill };
            }
        }
        list.Add(cmd);
    }

    private bool TryGetSprite(out AtlasSprite sprite)
    {
        sprite = default;
        if (SpriteName == null)
        {
            return false;
        }
        if (Atlas == null)
        {
            if (!_warnedNoAtlas)
            {
                _warnedNoAtlas = true;
                Engine.Log.Warning($"Sprite '{SpriteName}' on '{GameObject.Name}' has no atlas.");
            }
            return false;
        }
        if (Atlas.TryGetSprite(SpriteName, out sprite))
        {
            return true;
        }
        if (Atlas.FirstMiss(SpriteName))
        {
            Engine.Log.Warning($"Sprite '{SpriteName}' is not in atlas '{Atlas.Path}'.");
        }
        return false;
    }

    /// <summary>Sets atlas and sprite at once and sizes the box to the picture.</summary>
    public void SetSprite(Atlas? atlas, string? spriteName, bool pixelPerfect = false)
    {
        Atlas = atlas;
        SpriteName = spriteName;
        if (pixelPerfect)
        {
            MakePixelPerfect();
        }
    }

    /// <summary>The sprite's picture size in pixels, or zero when it is missing.</summary>
    public Vector2 PictureSize => TryGetSprite(out AtlasSprite s) ? new Vector2(s.Rect.Width, s.Rect.Height) : Vector2.Zero;
}
