namespace MeadowMerge.Platform;

/// <summary>An achievement as the game defines it for the achievement list.</summary>
/// <param name="Id">The achievement's id.</param>
/// <param name="Title">Its name in the interface language.</param>
/// <param name="IconAtlas">The atlas of its picture, or null for the skin's badge.</param>
/// <param name="IconSprite">The sprite of its picture, or null for the skin's badge.</param>
public readonly record struct AchievementInfo(string Id, string Title, string? IconAtlas, string? IconSprite);
