using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The services' own screens in the real window with real X input: the sign-in dialog (the proposed name
/// typed over), the leaderboard with the player's row marked, the achievement list, and a push message
/// dropped into the inbox of the running game. Screenshots go to docs/screens/ with MEADOWMERGE_SCREENS.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ServicesWindowTests
{
    [DisplayTheory(XInput = true)]
    [InlineData(ELANGUAGE_TYPE.eng)]
    [InlineData(ELANGUAGE_TYPE.kor)]
    public void The_services_screens_answer_real_input(ELANGUAGE_TYPE language)
    {
        using var run = new PlayRun(language);
        string tag = language.ToString();
        run.RunUntil(() => run.Tutorial != null, 30 * 30);
        run.FinishTutorial();
        run.RunUntil(() => run.BoardShown && Global.PanMgr is { InputPass: false }, 30 * 30);
        GameServices services = run.Engine.Services.GameServices;
        SeedRivals(run, services);

        // A guest with a best score and a cleared theme: the first use of the leaderboard sends both.
        Global.userDataMgr.userSaveData.BestScores[0] = 6400;
        int last = Global.DataMgr.GetThemaInfo(0)!.Value.Max - 1;
        Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep[0] = last;
        CPlayGameWindow window = run.Window!;
        run.ClickNamed(window.GameObject, "GPGButton");
        Assert.True(window.GPGActive!.ActiveSelf);
        run.ClickNamed(window.GPGActive, "Leaderboard");
        run.RunUntil(() => services.Screen is SignInDialog, 30 * 2);
        var dialog = (SignInDialog)services.Screen!;
        int[] before = Cells(Global.PanMgr!);
        // One key a frame: the dialog reads a key's press once per frame.
        for (int i = dialog.PlayerName.Length; i > 0; i--)
        {
            run.PressKey("BackSpace");
        }
        run.TypeText("Meadow Ada");
        Assert.Equal("Meadow Ada", dialog.PlayerName);
        // The letters typed (an "a", a "w"...) never reached the board behind the dialog.
        Assert.Equal(before, Cells(Global.PanMgr!));
        run.Frames(4);
        run.Shot("signin_" + tag);
        run.ClickNamed(dialog.GameObject, "Confirm");

        run.RunUntil(() => services.Screen is LeaderboardScreen, 30 * 3);
        var board = (LeaderboardScreen)services.Screen!;
        Assert.Equal(("Meadow Ada", 6400L), (board.PlayerEntry!.Value.Name, board.PlayerEntry.Value.Score));
        Assert.Equal([9000L, 6400L, 3000L], board.Entries.Select(e => e.Score));
        Assert.True(Global.PanMgr!.InputPass);
        run.Frames(4);
        run.Shot("leaderboard_" + tag);
        run.ClickNamed(board.GameObject, "Close");
        Assert.Null(services.Screen);
        Assert.False(Global.PanMgr.InputPass);

        // Signed in now: the achievement button opens the list at once.
        if (!window.GPGActive.ActiveSelf)
        {
            run.ClickNamed(window.GameObject, "GPGButton");
        }
        run.ClickNamed(window.GPGActive, "Achievements");
        run.RunUntil(() => services.Screen is AchievementScreen, 30 * 2);
        var list = (AchievementScreen)services.Screen!;
        Assert.True(list.Entries[0].Unlocked);
        Assert.False(list.Entries[1].Unlocked);
        run.Frames(4);
        run.Shot("achievements_" + tag);
        run.PressKey("Escape");
        Assert.Null(services.Screen);
        Assert.Null(Global.GameMgr!.QuitQuestion);

        // A push message dropped into the inbox of the running game.
        string inbox = Path.Combine(run.DataDir, "inbox");
        string text = language == ELANGUAGE_TYPE.kor ? "새 테마가 기다립니다" : "A new theme is waiting for you";
        File.WriteAllText(Path.Combine(inbox, "news.json"), "{\"title\":\"MeadowMerge\",\"body\":\"" + text + "\"}");
        run.RunUntil(() => Global.WindowMgr.GetPopupCount() > 0, 30 * 3);
        run.Frames(6);
        run.Shot("push_" + tag);
        Assert.False(File.Exists(Path.Combine(inbox, "news.json")));
        Assert.Empty(run.Errors);
    }

    private static int[] Cells(CPanManager pan)
    {
        var cells = new int[GlobalValue.PanMax];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = pan[i / GlobalValue.MaxVerticalLine, i % GlobalValue.MaxHorizontalLine];
        }
        return cells;
    }

    // Two other local profiles with scores on the first theme's board.
    private static void SeedRivals(PlayRun run, GameServices services)
    {
        foreach (var (name, score) in new[] { ("Basil", 9000L), ("Clover", 3000L) })
        {
            services.Authenticate((_, _) => { });
            var dialog = (SignInDialog)services.Screen!;
            dialog.SetName(name);
            dialog.Confirm();
            services.ReportScore(CGameServiceManager.GetLeaderboardId(0), score, null);
            run.Frames(2);
            services.SignOut();
        }
    }
}
