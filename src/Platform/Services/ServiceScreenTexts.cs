namespace MeadowMerge.Platform;

/// <summary>
/// The wording of the services' own screens. The game hands them over in its interface language before it
/// opens a screen; the defaults are English.
/// </summary>
public sealed class ServiceScreenTexts
{
    /// <summary>Title of the sign-in dialog.</summary>
    public string SignInTitle { get; set; } = "Sign in";

    /// <summary>The line above the name field.</summary>
    public string SignInPrompt { get; set; } = "Your player name for the leaderboards:";

    /// <summary>The confirm button of the sign-in.</summary>
    public string SignInConfirm { get; set; } = "Sign in";

    /// <summary>The refuse button of the sign-in.</summary>
    public string SignInRefuse { get; set; } = "Not now";

    /// <summary>The error text of a refused sign-in.</summary>
    public string SignInRefused { get; set; } = "Sign-in was cancelled.";

    /// <summary>Title of the leaderboard screen.</summary>
    public string LeaderboardTitle { get; set; } = "Leaderboard";

    /// <summary>Column captions of the leaderboard.</summary>
    public string Rank { get; set; } = "Rank";

    /// <summary>Column caption of the names.</summary>
    public string Name { get; set; } = "Name";

    /// <summary>Column caption of the scores.</summary>
    public string Score { get; set; } = "Score";

    /// <summary>Shown when a leaderboard has no score yet.</summary>
    public string NoScores { get; set; } = "No scores yet.";

    /// <summary>The button that signs out so another player can sign in.</summary>
    public string SwitchPlayer { get; set; } = "Switch player";

    /// <summary>Title of the achievement list.</summary>
    public string AchievementsTitle { get; set; } = "Achievements";

    /// <summary>State of an achievement reached.</summary>
    public string Unlocked { get; set; } = "Unlocked";

    /// <summary>State of an achievement not reached yet.</summary>
    public string Locked { get; set; } = "Locked";

    /// <summary>The close button of the screens.</summary>
    public string Close { get; set; } = "Close";
}
