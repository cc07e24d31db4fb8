/*
 * Builds the leaderboard screen once, from a finished list, and never refreshes it. Build finds
 * the player's entry, picks the rows to show, stores both on the component and then draws
 * captions, rows and buttons onto the card. Ranks are taken from the entries as they come, so the
 * list must arrive best first with ranks counting up from 1. Until Open is called on the returned
 * screen, IsOpen is false and Escape does nothing.
 */
using System.Globalization;

namespace MeadowMerge.Platform;

/// <summary>A leaderboard: rank, name and all-time best of the ten best profiles, the player's row marked.</summary>
public sealed class LeaderboardScreen : ServiceScreen
{
    /// <summary>How many rows are listed.</summary>
    public const int Rows = 10;

    /// <summary>The rows shown, best first; the player's row last when it is below the ten.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries { get; private set; } = [];

    /// <summary>The player's row, when the player has a score on this board.</summary>
    public LeaderboardEntry? PlayerEntry { get; private set; }

    internal static LeaderboardScreen Build(Engine engine, ServiceScreenTexts texts, string title,
        List<LeaderboardEntry> all, long? player, Action switchPlayer)
    {
        GameObject go = ServiceUi.Root(engine, "ServicesLeaderboard", 660f, 1040f, out Transform card);
        var screen = go.AddComponent<LeaderboardScreen>();
        LeaderboardEntry? mine = null;
        foreach (LeaderboardEntry e in all)
        {
            // A null player equals no id, so without one no row is marked and PlayerEntry stays
            // null.
            if (e.ProfileId == player)
            {
                mine = e;
            }
        }
        var shown = all.Take(Rows).ToList();
        // Rank stands for list position here: rank 10 is already among the rows taken, while rank
        // 14 is added as an eleventh row.
        if (mine is { } m && m.Rank > Rows)
        {
            shown.Add(m);
        }
        screen.Entries = shown;
        screen.PlayerEntry = mine;
        ServiceUi.Label(engine, card, "Title", texts.LeaderboardTitle, 0f, 476f, 560f, 48f, 36f, ServiceUi.White);
        ServiceUi.Label(engine, card, "Board", title, 0f, 400f, 580f, 50f, 34f, ServiceUi.Ink);
        const float top = 330f, step = 62f;
        Header(engine, card, texts, top);
        for (int i = 0; i < shown.Count; i++)
        {
            // Rows step down from the captions: the first sits at 330 - 62 = 268, an eleventh at
            // 330 - 682 = -352, still above the buttons at -440.
            Row(engine, card, shown[i], top - step * (i + 1), shown[i].ProfileId == player);
        }
        if (shown.Count == 0)
        {
            ServiceUi.Label(engine, card, "Empty", texts.NoScores, 0f, top - step * 2, 560f, 50f, 30f, ServiceUi.Ink);
        }
        ServiceUi.Button(engine, card, "SwitchPlayer", "blue", texts.SwitchPlayer, -150f, -440f, 260f, 92f, () =>
        {
            // Closing first runs the closed callback before switchPlayer starts.
            screen.Close();
            switchPlayer();
        });
        ServiceUi.Button(engine, card, "Close", "green", texts.Close, 150f, -440f, 260f, 92f, screen.Close);
        return screen;
    }

    private static void Header(Engine engine, Transform card, ServiceScreenTexts texts, float y)
    {
        ServiceUi.Label(engine, card, "RankHead", texts.Rank, -230f, y, 100f, 44f, 28f, ServiceUi.Ink, 5);
        ServiceUi.Label(engine, card, "NameHead", texts.Name, -40f, y, 260f, 44f, 28f, ServiceUi.Ink, 5, TextAlign.Left);
        ServiceUi.Label(engine, card, "ScoreHead", texts.Score, 200f, y, 180f, 44f, 28f, ServiceUi.Ink, 5, TextAlign.Right);
    }

    private static void Row(Engine engine, Transform card, LeaderboardEntry e, float y, bool isPlayer)
    {
        if (isPlayer)
        {
            // Depth 3 keeps the marker behind the row's texts at depth 5.
            ServiceUi.Sprite(engine, card, "PlayerRow", "cell_select", 0f, y, 580f, 58f, 3);
        }
        Color ink = ServiceUi.Ink;
        string rank = e.Rank.ToString(CultureInfo.InvariantCulture);
        ServiceUi.Label(engine, card, "Rank" + rank, rank, -230f, y, 100f, 44f, 30f, ink, 5);
        ServiceUi.Label(engine, card, "Name" + rank, e.Name, -40f, y, 260f, 44f, 30f, ink, 5, TextAlign.Left);
        // Groups digits the same way in every system language: 1234567 becomes 1,234,567.
        ServiceUi.Label(engine, card, "Score" + rank, e.Score.ToString("N0", CultureInfo.InvariantCulture), 200f, y, 180f, 44f, 30f, ink, 5, TextAlign.Right);
    }
}
