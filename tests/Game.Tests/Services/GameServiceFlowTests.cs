/*
 * Takes the leaderboard, achievement and sign-in managers through their flows against the desktop
 * services of a headless game. Calls go in through a button or a manager, frames are stepped until
 * a service screen or callback appears, and the results are read back from the services' own
 * scores and progress. Several tests also check what the game holds back while a screen is open,
 * such as board input, and that it lets go afterwards. Signing in comes first wherever a score or
 * achievement has to arrive.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Services;

/// <summary>The game's service managers on the real desktop services, in a whole headless game.</summary>
public sealed class GameServiceFlowTests : IDisposable
{
    private readonly GameRun _run = new();

    public GameServiceFlowTests() => _run.RunToPlay();

    public void Dispose() => _run.Dispose();

    private GameServices Services => _run.Engine.Services.GameServices;

    private void SignIn(string name) => ServicesSupport.SignIn(_run.Host, name);

    private static List<string> BoxTexts() =>
        Global.WindowMgr.BoxWindows.OfType<CMsgBox>().Select(b => b.m_TextLable!.Text).ToList();

    /// <summary>
    /// Walks the whole path of a guest: button, sign-in dialog, leaderboard, Escape. With no best
    /// score there is nothing to report, so the board opens empty.
    /// </summary>
    [Fact]
    public void The_leaderboard_button_as_a_guest_without_a_best_score_signs_in_sends_nothing_and_opens_the_board()
    {
        CPlayGameWindow window = Assert.IsType<CPlayGameWindow>(Global.PanMgr?.playGameWindow);
        Assert.Empty(Global.userDataMgr.userSaveData.BestScores);

        window.OnBtnLeadboard();
        _run.StepUntil(() => Services.Screen is SignInDialog);
        Assert.True(Global.GameMgr!.PassADPause);
        Assert.True(Global.WindowMgr.WaitingWindow!.IsActive());
        // While the dialog is open a move key must not reach the board, so the cells are compared
        // before and after the key press.
        int[] cells = _run.Board();
        _run.PressKey(Key.S);
        Assert.Equal(cells, _run.Board());
        var dialog = (SignInDialog)Services.Screen!;
        Assert.Equal(Environment.UserName.Trim(), dialog.PlayerName);
        dialog.SetName("Guest Player");
        dialog.Confirm();

        _run.StepUntil(() => Services.Screen is LeaderboardScreen);
        var board = (LeaderboardScreen)Services.Screen!;
        Assert.Empty(board.Entries);
        Assert.Empty(Services.LoadScores("leaderboardThema1scoreranking"));
        Assert.Equal(EACCOUNT_TYPE.Google, Global.GameMgr.m_Option.AccountType);
        Assert.True(Global.PanMgr!.InputPass);

        // The screen holds the back key: Escape closes it and asks nothing else.
        _run.PressKey(Key.Escape);
        Assert.Null(Services.Screen);
        // Had Escape also reached the game, the quit question would be open now.
        Assert.Null(Global.GameMgr.QuitQuestion);
        Assert.False(Global.GameMgr.PassADPause);
        Assert.False(Global.PanMgr.InputPass);
    }

    /// <summary>
    /// The counter tells the two cases apart. Signed out, the callback runs inside the call and
    /// takes it to 1; signed in, it is still 1 right after the call and reaches 2 only once frames
    /// have run.
    /// </summary>
    [Fact]
    public void Three_best_scores_signed_out_complete_the_check_at_once_and_signed_in_they_arrive()
    {
        var best = Global.userDataMgr.userSaveData.BestScores;
        best[0] = 300;
        best[1] = 200;
        best[2] = 100;
        int done = 0;

        Global.GameServiceMgr.CheckLeaderboard(() => done++);
        Assert.Equal(1, done);

        SignIn("Scorer");
        Global.GameServiceMgr.CheckLeaderboard(() => done++);
        Assert.Equal(1, done);
        _run.StepUntil(() => done == 2);
        // BestScores[1] belongs to the board of Thema2, as the ids count from 1.
        Assert.Equal(200, Assert.Single(Services.LoadScores("leaderboardThema2scoreranking")).Score);

        // A lower score never replaces the all-time best.
        Global.GameServiceMgr.ReportLeaderboard(1, 150, null);
        _run.Step(2);
        Assert.Equal(200, Assert.Single(Services.LoadScores("leaderboardThema2scoreranking")).Score);
    }

    /// <summary>
    /// Ids count from 1 and themes from 0, so 1 gives 0 and 11 gives 10. The others lie just
    /// outside that range (0 and 12), carry a leading zero, have the wrong prefix or are empty or
    /// null, and give -1.
    /// </summary>
    [Theory]
    [InlineData("achievementThema1clear", 0)]
    [InlineData("achievementThema11clear", 10)]
    [InlineData("achievementThema0clear", -1)]
    [InlineData("achievementThema12clear", -1)]
    [InlineData("achievementThema01clear", -1)]
    [InlineData("leaderboardThema1scoreranking", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Only_the_eleven_achievement_ids_map_to_a_theme(string? id, int thema) =>
        Assert.Equal(thema, CGameServiceManager.GetAchievementsConvertToThemaIdx(id));

    /// <summary>
    /// Covers three cases: theme 0 at its last step, theme 1 with no entry in the map, and theme 2
    /// opened but only at step 1. Only the first may unlock.
    /// </summary>
    [Fact]
    public void The_achievement_check_unlocks_themes_at_their_last_step_and_skips_one_not_opened()
    {
        SignIn("Climber");
        int max0 = Global.DataMgr.GetThemaInfo(0)!.Value.Max;
        var steps = Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep;
        // Steps count from 0, so the last one is Max - 1.
        steps[0] = max0 - 1;
        steps.Remove(1);
        steps[2] = 1;
        bool done = false;

        Global.GameServiceMgr.LoadAndCheckAchievments(() => done = true);
        _run.StepUntil(() => done);
        _run.Step(2);

        Assert.Equal(100d, Services.AchievementProgress("achievementThema1clear"));
        Assert.Equal(0d, Services.AchievementProgress("achievementThema2clear"));
        Assert.Equal(0d, Services.AchievementProgress("achievementThema3clear"));
        Global.GameServiceMgr.ShowAchievmentsUI();
        var list = Assert.IsType<AchievementScreen>(Services.Screen);
        // The screen lists locked themes too, so its length is the number of themes and not the
        // number unlocked.
        Assert.Equal(GlobalValue.MaxThema, list.Entries.Count);
        Assert.Equal([true, false, false], list.Entries.Take(3).Select(e => e.Unlocked));
    }

    /// <summary>
    /// The answer is held back while the refusal text is on screen: it is still null after two
    /// frames and turns false only when OK closes the box.
    /// </summary>
    [Fact]
    public void A_refused_sign_in_shows_the_service_text_and_answers_false_once_the_box_is_closed()
    {
        bool? answer = null;
        Global.GameServiceController!.IsSignin(ok => answer = ok);
        _run.StepUntil(() => Services.Screen is SignInDialog);
        ((SignInDialog)Services.Screen!).Refuse();
        _run.Step(2);

        Assert.Null(answer);
        Assert.Contains(Services.Texts.SignInRefused, BoxTexts());
        Assert.False(Global.WindowMgr.WaitingWindow!.IsActive());
        ((CMsgBox)Global.WindowMgr.BoxWindows[^1]).OnBtnOK();
        Assert.False(answer);
        Assert.False(Services.IsAuthenticated);
    }

    /// <summary>
    /// Switching closes the board, signs the player out and releases the input again, which leaves
    /// the way free for a second profile.
    /// </summary>
    [Fact]
    public void Switch_player_on_the_leaderboard_signs_out_so_another_profile_can_sign_in()
    {
        SignIn("First");
        Global.GameServiceMgr.ShowLeaderBoard(0);
        var board = Assert.IsType<LeaderboardScreen>(Services.Screen);
        UiButton switchPlayer = FindButton(board.GameObject.Transform, "SwitchPlayer");

        switchPlayer.PerformClick();

        Assert.Null(Services.Screen);
        Assert.False(Services.IsAuthenticated);
        Assert.False(Global.PanMgr!.InputPass);
        // Signed out, a cloud synchronisation does nothing and never answers.
        bool answered = false;
        // The callback would set the flag if it ran. Callers must therefore not wait for an answer
        // while signed out.
        Global.CloudServiceMgr!.Synchronise(true, _ => answered = true);
        _run.Step(3);
        Assert.False(answered);
        Assert.False(Global.CloudServiceMgr.FirstLoadPassSync);
        SignIn("Second");
        Assert.Equal("Second", Services.LocalUserName);
    }

    private static UiButton FindButton(Transform root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException("no button " + name);

    /// <summary>
    /// Searches depth first and takes the first match. An object with the right name but no
    /// UiButton does not count, and the search goes on among its children. Null means that the
    /// whole branch has none.
    /// </summary>
    private static UiButton? Find(Transform at, string name)
    {
        if (at.GameObject.Name == name && at.GameObject.GetComponent<UiButton>() is { } button)
        {
            return button;
        }
        return at.Children.Select(child => Find(child, name)).FirstOrDefault(b => b != null);
    }

    /// <summary>
    /// Placed straight into a statement, the quote in this name would end the text and the rest
    /// would run as SQL. The score coming back under the unchanged name shows that it was stored as
    /// plain data.
    /// </summary>
    [Fact]
    public void SQL_text_in_a_profile_name_is_only_a_name()
    {
        const string name = "x'); DROP TABLE score;--";
        SignIn(name);
        Global.GameServiceMgr.ReportLeaderboard(0, 1234, null);
        _run.Step(2);

        LeaderboardEntry row = Assert.Single(Services.LoadScores("leaderboardThema1scoreranking"));
        Assert.Equal(name, row.Name);
        Assert.Equal(1234, row.Score);
        Assert.Equal(name, Services.LocalUserName);
    }
}
