/*
 * Runs three games one after another to show that progress travels through a shared cloud folder
 * and survives a restart. The first, on folder "a", saves from the options; the second, on "b",
 * loads and quits; the third opens "b" again and reads what was stored. Each game is disposed
 * before the next starts, because all of them are reached through the static Global.
 */
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Services;

/// <summary>Two games on two data folders sharing one cloud folder: what one saves, the other loads.</summary>
public sealed class CloudTwoGamesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "meadowmerge-two-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Dir(string name) => Path.Combine(_root, name);

    [Fact]
    public void The_second_game_takes_the_first_games_coins_best_scores_items_and_theme_steps_and_keeps_them_after_quitting()
    {
        // The four values are all different, so a mix-up between coins, score, items and steps
        // would show in the final checks.
        using (var first = new GameRun(Dir("a"), Dir("cloud")))
        {
            first.RunToPlay();
            UserSaveData user = Global.userDataMgr.userSaveData;
            user.Coin = 4321;
            user.BestScores[0] = 8192;
            user.Items![EITEM_TYPE.Clean] = 17;
            Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep[1] = 4;
            // Signed out: the options' save, Yes, brings the sign-in first, then saves.
            OptionsAnswerYes(first, save: true);
            var services = first.Engine.Services.GameServices;
            first.StepUntil(() => services.Screen is MeadowMerge.Platform.SignInDialog);
            var dialog = (MeadowMerge.Platform.SignInDialog)services.Screen!;
            dialog.SetName("Ann");
            dialog.Confirm();
            first.StepUntil(() => Global.WindowMgr.GetPopupCount() > 0);
            Assert.Equal([Global.DataMgr.GetInterFaceText(InterfaceTextIds.CloudSaveSucceeded)!], first.BoxTexts());
            first.Quit();
        }

        using (var second = new GameRun(Dir("b"), Dir("cloud")))
        {
            second.RunToPlay();
            ServicesSupport.SignIn(second.Host, "Ann");
            // Coins at 0 before the load prove that the 4321 afterwards came from the cloud. This
            // game signs in beforehand, so its load needs no dialog.
            Assert.Equal(0, Global.userDataMgr.userSaveData.Coin);
            OptionsAnswerYes(second, save: false);
            second.StepUntil(() => Global.WindowMgr.GetPopupCount() > 0);
            Assert.Equal(4321, Global.userDataMgr.userSaveData.Coin);
            second.Quit();
        }

        // Read back from what the second game stored when it quit.
        using var check = new GameRun(Dir("b"), Dir("cloud"));
        // The third game is not run to play, so the stored data is loaded by hand.
        Global.userDataMgr.LoadData();
        UserSaveData stored = Global.userDataMgr.userSaveData;
        Assert.Equal(4321, stored.Coin);
        Assert.Equal(8192, stored.BestScores[0]);
        Assert.Equal(17, stored.GetItemCount(EITEM_TYPE.Clean));
        Assert.Equal(4, Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep[1]);
        // Folder "b" was only used for a load, so loading must switch cloud sync on just as saving
        // does.
        Assert.Equal(1, check.Engine.Settings.GetInt("CloudSync", 0));
    }

    // The options window's cloud button and Yes to its question, as the player clicks them.
    private static void OptionsAnswerYes(GameRun run, bool save)
    {
        // A frame is stepped after the window is shown and another after the answer, so that each
        // takes effect before the caller goes on. Single throws unless exactly one box, the
        // question, is open.
        Global.WindowMgr.ShowWindow(EWINDOW_ID.OptionWindow, true);
        run.Step();
        COptionWindow options = Global.WindowMgr.GetActiveWindow<COptionWindow>(EWINDOW_ID.OptionWindow)
            ?? throw new InvalidOperationException("no options");
        if (save)
        {
            options.OnSaveCloud();
        }
        else
        {
            options.OnLoadCloud();
        }
        run.OpenBoxes().Single().OnBtnYes();
        run.Step();
    }
}
