namespace MeadowMerge.Platform.Ads;

/// <summary>
/// What one house advert shows: a headline and a line of text in the player's language, and pictures of
/// the game's own art (sprites of one atlas; the clip of a video plays them in turn).
/// </summary>
/// <param name="headline">The large text.</param>
/// <param name="caption">The smaller text under it.</param>
/// <param name="atlas">Resource name of the atlas, e.g. "Atlas/Tiles".</param>
/// <param name="sprites">Sprite names of that atlas, at least one.</param>
/// <param name="background">Resource name of a full-screen picture behind the card; null for a plain colour.</param>
public sealed class AdCreative(string headline, string caption, string atlas, IReadOnlyList<string> sprites, string? background)
{
    /// <summary>The large text.</summary>
    public string Headline { get; } = headline ?? string.Empty;

    /// <summary>The smaller text under it.</summary>
    public string Caption { get; } = caption ?? string.Empty;

    /// <summary>Resource name of the atlas.</summary>
    public string Atlas { get; } = atlas ?? string.Empty;

    /// <summary>Sprite names of the atlas.</summary>
    public IReadOnlyList<string> Sprites { get; } = sprites ?? [];

    /// <summary>Resource name of the full-screen picture, or null.</summary>
    public string? Background { get; } = background;

    /// <summary>Headline and caption on one line, as the top banner shows them (made once).</summary>
    public string BannerLine { get; } = (headline ?? string.Empty) + "  ·  " + (caption ?? string.Empty);
}
