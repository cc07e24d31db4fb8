/*
 * Fills the game services' screen texts and defines an achievement and a leaderboard per theme,
 * just before sign-in, an achievement load or a services screen. Each wording passes through a
 * lookup that falls back to the value already held, so a missing table entry leaves the earlier
 * text in place.
 */
using MeadowMerge.Platform;

namespace MeadowMerge;

public sealed partial class CGameServiceManager
{
    // The services draw their own screens; they get the wording and the names of the boards and
    // achievements in the interface language each time one is about to show.
    private static void ApplyTexts(GameServices services)
    {
        CDataManager data = Global.DataMgr;
        // Until the tables are loaded, the services keep their present texts and definitions.
        if (!data.IsLoad)
        {
            return;
        }
        ServiceScreenTexts t = services.Texts;
        t.SignInTitle = Text(InterfaceTextIds.SignInTitle, t.SignInTitle);
        t.SignInPrompt = Text(InterfaceTextIds.SignInPrompt, t.SignInPrompt);
        t.SignInConfirm = Text(InterfaceTextIds.SignInConfirm, t.SignInConfirm);
        t.SignInRefuse = Text(InterfaceTextIds.SignInRefuse, t.SignInRefuse);
        t.SignInRefused = Text(InterfaceTextIds.SignInRefused, t.SignInRefused);
        t.LeaderboardTitle = Text(InterfaceTextIds.Leaderboard, t.LeaderboardTitle);
        t.AchievementsTitle = Text(InterfaceTextIds.Achievements, t.AchievementsTitle);
        t.Rank = Text(InterfaceTextIds.Rank, t.Rank);
        t.Name = Text(InterfaceTextIds.PlayerName, t.Name);
        t.Score = Text(InterfaceTextIds.Score, t.Score);
        t.NoScores = Text(InterfaceTextIds.NoScoresYet, t.NoScores);
        t.SwitchPlayer = Text(InterfaceTextIds.SwitchPlayer, t.SwitchPlayer);
        t.Unlocked = Text(InterfaceTextIds.AchievementUnlocked, t.Unlocked);
        t.Locked = Text(InterfaceTextIds.AchievementLocked, t.Locked);
        t.Close = Text(InterfaceTextIds.Close, t.Close);
        // Staying within MaxThema keeps each id defined here convertible back by
        // GetAchievementsConvertToThemaIdx.
        int themas = Math.Min(data.ThemaMax, GlobalValue.MaxThema);
        for (int i = 0; i < themas; i++)
        {
            // Without a table name, theme 0 shows as "achievementThema1clear", on its leaderboard
            // too.
            string name = Text(InterfaceTextIds.ThemaName(i), GetAchievementId(i));
            // Themes beyond the icon list are defined with neither atlas nor icon.
            string? icon = i < CPlayGameWindow.s_ClearIcons.Length ? CPlayGameWindow.s_ClearIcons[i] : null;
            services.DefineAchievement(GetAchievementId(i), name, icon == null ? null : UiKit.TileAtlas, icon);
            services.DefineLeaderboard(GetLeaderboardId(i), name);
        }
    }

    private static string Text(int id, string fallback)
    {
        string? text = Global.DataMgr.GetInterFaceText(id);
        // A text starting with this error prefix counts as missing, just like null or empty.
        return string.IsNullOrEmpty(text) || text.StartsWith("Err-INTERFACE-", StringComparison.Ordinal) ? fallback : text;
    }
}
