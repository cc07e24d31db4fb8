/*
 * Turns the defined achievements and one profile's progress into a card with a row per
 * achievement: picture, title and state. Build works out the entries first, then lays out the rows
 * from them and returns the screen not yet opened; GameServices opens it through Show. The content
 * is a snapshot, so progress reported later appears only when the screen is built again.
 */
namespace MeadowMerge.Platform;

/// <summary>The achievement list: every achievement the game defined, unlocked ones bright, locked ones dimmed.</summary>
public sealed class AchievementScreen : ServiceScreen
{
    /// <summary>The entries shown, in the order the game defined them.</summary>
    public IReadOnlyList<(string Id, string Title, bool Unlocked)> Entries { get; private set; } = [];

    internal static AchievementScreen Build(Engine engine, ServiceScreenTexts texts,
        IReadOnlyList<AchievementInfo> defined, Dictionary<string, double> progress)
    {
        GameObject go = ServiceUi.Root(engine, "ServicesAchievements", 660f, 1040f, out Transform card);
        var screen = go.AddComponent<AchievementScreen>();
        var entries = new List<(string, string, bool)>();
        foreach (AchievementInfo a in defined)
        {
            // An id with no recorded progress counts as locked, and so does 99.5 percent.
            entries.Add((a.Id, a.Title, progress.TryGetValue(a.Id, out double p) && p >= 100d));
        }
        screen.Entries = entries;
        ServiceUi.Label(engine, card, "Title", texts.AchievementsTitle, 0f, 476f, 560f, 48f, 36f, ServiceUi.White);
        // Up to 11 rows stand 72 apart; more share a height of 800, so 20 rows get 40 each and the
        // last sits at -370, above the close button.
        float step = Math.Min(72f, 800f / Math.Max(1, entries.Count));
        for (int i = 0; i < entries.Count; i++)
        {
            var (id, title, unlocked) = entries[i];
            float y = 390f - step * i;
            // The same index fits both lists because entries got one item per definition, in
            // order.
            AchievementInfo info = defined[i];
            float size = step * 0.85f;
            // Both atlas and sprite are needed; with only one set, the row falls back to the
            // badge.
            if (info.IconAtlas != null && info.IconSprite != null)
            {
                // A locked achievement shows its picture as a dark silhouette.
                Color tint = unlocked ? Color.White : new Color(60, 52, 48, 150);
                ServiceUi.Sprite(engine, card, "Icon_" + id, info.IconSprite, -250f, y, size, size, 3, tint, info.IconAtlas);
            }
            else
            {
                Color tint = unlocked ? new Color(255, 214, 90) : new Color(170, 170, 170);
                ServiceUi.Sprite(engine, card, "Badge_" + id, "badge", -250f, y, size, size, 3, tint);
            }
            Color ink = unlocked ? ServiceUi.Ink : new Color(150, 140, 130);
            ServiceUi.Label(engine, card, "Name_" + id, title, -20f, y, 340f, step * 0.7f, 30f, ink, 5, TextAlign.Left);
            ServiceUi.Label(engine, card, "State_" + id, unlocked ? texts.Unlocked : texts.Locked, 220f, y, 150f, step * 0.7f, 26f, ink, 5, TextAlign.Right);
        }
        ServiceUi.Button(engine, card, "Close", "green", texts.Close, 0f, -440f, 300f, 92f, screen.Close);
        return screen;
    }
}
