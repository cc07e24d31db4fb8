/*
 * Drives the options' cloud save and load in a running, signed-in headless game and checks the
 * outcome in memory, in the settings and in the cloud folder itself. A test typically plants a
 * record as a .kv file, starts a flow and steps frames until a log line or message box shows how
 * far it got, since the flows finish over several frames. The second class starts its own games on
 * a cloud folder or services database spoiled beforehand, and follows the error boxes and the
 * callback's answer. Game state is reached through the static Global, so a game must be running
 * before a test touches it.
 */
using MeadowMerge.Platform;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Services;

/// <summary>The cloud copy in a whole headless game: the options' save and load flows on the real cloud folder.</summary>
public sealed class CloudSyncTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own game,
    /// which Dispose ends.
    /// </summary>
    private readonly GameRun _run = new();

    public CloudSyncTests()
    {
        _run.RunToPlay();
        ServicesSupport.SignIn(_run.Host, "Cloudy");
    }

    public void Dispose() => _run.Dispose();

    private string CloudDir => _run.Engine.Services.Cloud.Folder;

    private UserSaveData User => Global.userDataMgr.userSaveData;

    private List<string> Log => _run.Host.Logged.Select(e => e.Message).ToList();

    /// <summary>
    /// Comparing this whole list with one text also proves that no second message box is open.
    /// </summary>
    private static List<string> BoxTexts() =>
        Global.WindowMgr.BoxWindows.OfType<CMsgBox>().Select(b => b.m_TextLable!.Text).ToList();

    private static string Text(int id) => Global.DataMgr.GetInterFaceText(id)!;

    // What another device left in the shared folder.
    private void PutCloud(string key, string text)
    {
        Directory.CreateDirectory(CloudDir);
        File.WriteAllText(Path.Combine(CloudDir, key + ".kv"), text);
    }

    private static string CloudUser(int coin, int best0, int undo)
    {
        // The start data goes in first and the three chosen values over it, so the record is
        // complete and differs from the local one only where a test wants it to.
        var other = new UserSaveData();
        other.InitFirstData();
        other.Coin = coin;
        other.BestScores[0] = best0;
        other.Items![EITEM_TYPE.Undo] = undo;
        return UserSaveData.StoredForm.ToBase64(other);
    }

    private void Load()
    {
        Global.GameServiceController!.LoadCloud(null);
        // A line beginning with "Total keys changed" ends the wait whatever count it gives. The
        // two frames after it leave time for the box and the follow-up work.
        _run.StepUntil(() => Log.Contains("Total keys changed: " + Directory.GetFiles(CloudDir, "*.kv").Length + ".") || Log.Any(l => l.StartsWith("Total keys changed", StringComparison.Ordinal)));
        _run.Step(2);
    }

    /// <summary>
    /// The local 1200 coins and the cloud's 700 differ so that the direction of the copy shows:
    /// after the save both sides must hold 1200. Had the save taken the cloud's values in, the
    /// coins would have dropped to 700.
    /// </summary>
    [Fact]
    public void A_save_with_the_first_load_pass_writes_both_records_and_its_initial_report_only_stores_CloudSync()
    {
        User.Coin = 1200;
        PutCloud(UserDataManager.SaveKeyNameCloud, CloudUser(700, 5, 1));

        Global.GameServiceController!.SaveCloud(null);
        _run.StepUntil(() => BoxTexts().Count > 0);

        Assert.Equal(1200, User.Coin);
        Assert.Equal([Text(InterfaceTextIds.CloudSaveSucceeded)], BoxTexts());
        // The default of 0 makes a missing setting fail here, so the 1 must really have been
        // stored.
        Assert.Equal(1, _run.Engine.Settings.GetInt("CloudSync", 0));
        Assert.True(Global.GameMgr!.m_Option.IsCloudSync);
        Assert.False(Global.CloudServiceMgr!.FirstLoadPassSync);
        Assert.Equal(1200, UserSaveData.StoredForm.FromBase64(
            File.ReadAllText(Path.Combine(CloudDir, "UserSaveDataCloud.kv"))).Coin);
        Assert.True(File.Exists(Path.Combine(CloudDir, "ThemaStepCloud.kv")));
    }

    /// <summary>
    /// Coins, best score and undo count each get a value unlike the local one, so each assertion
    /// proves that its own field was taken over. The extra key, which the game does not know, must
    /// be gone from the folder afterwards.
    /// </summary>
    [Fact]
    public void A_load_lets_the_cloud_win_logs_the_coins_removes_strangers_and_shows_241()
    {
        User.Coin = 1200;
        PutCloud(UserDataManager.SaveKeyNameCloud, CloudUser(700, 4321, 9));
        PutCloud("SomethingElse", "hello");

        Load();

        Assert.Equal(700, User.Coin);
        Assert.Equal(4321, User.BestScores[0]);
        Assert.Equal(9, User.GetItemCount(EITEM_TYPE.Undo));
        Assert.Contains("coin: cur 1200 -> new 700", Log);
        Assert.Equal([Text(InterfaceTextIds.CloudDataLoaded)], BoxTexts());
        Assert.False(File.Exists(Path.Combine(CloudDir, "SomethingElse.kv")));
        // The cloud's best scores went on to the leaderboard.
        _run.Step(3);
        // Theme indexes count from 0 and leaderboard ids from 1, so BestScores[0] arrives on the
        // board of Thema1.
        Assert.Equal(4321, Assert.Single(_run.Engine.Services.GameServices.LoadScores("leaderboardThema1scoreranking")).Score);
    }

    /// <summary>
    /// Both records get the same undecodable text, which is why exactly two error lines are
    /// expected. The load still ends with its usual box, so a bad value is skipped without stopping
    /// the flow.
    /// </summary>
    [Theory]
    [InlineData("not a record at all")]
    [InlineData("AAEAAAD/////AQAAAAAAAAAMAgAAAA==")]
    public void A_cloud_value_that_does_not_decode_is_logged_and_changes_nothing(string garbage)
    {
        User.Coin = 1200;
        string storedBefore = _run.Engine.Settings.GetString(UserDataManager.SaveKeyName);
        PutCloud(UserDataManager.SaveKeyNameCloud, garbage);
        PutCloud(UserDataManager.SaveKeyNameThemaStepCloud, garbage);
        // This has to be a copy: a load changes the live dictionary in place, and comparing that
        // with itself would prove nothing.
        var steps = new Dictionary<int, int>(Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep);

        Load();

        Assert.Equal(1200, User.Coin);
        Assert.Equal(steps, Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep);
        Assert.Equal(storedBefore, _run.Engine.Settings.GetString(UserDataManager.SaveKeyName));
        Assert.Equal(2, Log.Count(l => l.StartsWith("error Sync msg:", StringComparison.Ordinal)));
        Assert.Equal([Text(InterfaceTextIds.CloudDataLoaded)], BoxTexts());
    }

    /// <summary>
    /// The player is on theme 1, but the cloud map holds only theme 0 at step 6. The load replaces
    /// the map instead of merging it, so entry 1 disappears, the selection falls back to 0 and the
    /// score starts again at 0.
    /// </summary>
    [Fact]
    public void A_cloud_theme_map_without_the_selected_theme_goes_back_to_theme_0_with_a_new_game()
    {
        // The reference is kept across the load on purpose; the later comparison with it shows
        // that the same dictionary was refilled.
        var steps = Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep;
        steps[1] = 3;
        User.SelectThemaIdx = 1;
        var cloud = new UserSaveDataThemaStep();
        cloud.OpenThemaStep[0] = 6;
        PutCloud(UserDataManager.SaveKeyNameThemaStepCloud, UserSaveDataThemaStep.StoredForm.ToBase64(cloud));

        Load();

        Assert.Equal(0, User.SelectThemaIdx);
        Assert.Equal(new Dictionary<int, int> { [0] = 6 }, steps);
        Assert.Contains("ChangeUserDataThemaStep", Log);
        Assert.Equal(0, _run.Pan.Score);
    }

    /// <summary>
    /// The counterpart of the test before: the selected theme 0 is in the cloud map, so only the
    /// step changes, to 7, and the tiles must stay as they were.
    /// </summary>
    [Fact]
    public void A_cloud_theme_map_with_the_selected_theme_open_keeps_the_game_on_the_board()
    {
        int[] board = _run.Board();
        var cloud = new UserSaveDataThemaStep();
        cloud.OpenThemaStep[0] = 7;
        cloud.OpenThemaStep[1] = 1;
        PutCloud(UserDataManager.SaveKeyNameThemaStepCloud, UserSaveDataThemaStep.StoredForm.ToBase64(cloud));

        Load();

        Assert.Equal(0, User.SelectThemaIdx);
        Assert.Equal(7, Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep[0]);
        Assert.Equal(board, _run.Board());
    }

    /// <summary>
    /// The first answer may need frames to arrive. The second is asserted with no step in between,
    /// so it must come from inside the Init call itself.
    /// </summary>
    [Fact]
    public void Init_on_a_started_store_answers_true_at_once()
    {
        bool? first = null;
        Global.CloudServiceMgr!.Init(ok => first = ok);
        _run.StepUntil(() => first != null);
        Assert.True(first);

        bool? second = null;
        Global.CloudServiceMgr.Init(ok => second = ok);
        Assert.True(second);
        Assert.Contains("Init... true...", Log);
    }

    [Fact]
    public void A_value_over_the_quota_is_refused_and_shows_the_quota_box()
    {
        Global.CloudServiceMgr!.Init(null);
        _run.Step(2);
        // One character more than the quota is the smallest value that must be refused. The
        // missing file then shows that no part of it was written.
        Global.CloudServiceMgr.SaveFromUserData(new string('A', CloudKeyValueStore.ValueQuota + 1));
        _run.StepUntil(() => BoxTexts().Contains(CCloudServiceManager.QuotaViolationText));

        Assert.False(File.Exists(Path.Combine(CloudDir, "UserSaveDataCloud.kv")));
    }
}

/// <summary>The error paths of the flows: a cloud folder that cannot be used, and services that are unavailable.</summary>
public sealed class ServiceFailureTests : IDisposable
{
    /// <summary>
    /// The random name keeps runs from sharing a folder. The games in the tests are using
    /// variables, so they are disposed before Dispose deletes the folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "meadowmerge-fail-" + Guid.NewGuid().ToString("N"));

    public ServiceFailureTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static List<CMsgBox> Boxes() => Global.WindowMgr.BoxWindows.OfType<CMsgBox>().ToList();

    /// <summary>
    /// Follows one failed start, a retry and a second failure. The waiting window gives way to the
    /// retry box, Yes brings it back with the connecting text, and the callback stays unanswered
    /// until No.
    /// </summary>
    [Fact]
    public void A_cloud_folder_that_cannot_be_made_asks_to_retry_and_No_answers_false()
    {
        // A plain file where the folder should be.
        string blocked = Path.Combine(_root, "cloud");
        // A directory cannot be created where a file of that name already exists, so each attempt
        // fails, including the retry.
        File.WriteAllText(blocked, "not a folder");
        using var run = new GameRun(Path.Combine(_root, "data"), blocked);
        run.RunToPlay();
        bool? started = null;

        Global.GameServiceController!.IsCloudInit(ok => started = ok);
        run.Step(1);
        CWaitingWindow waiting = Global.WindowMgr.WaitingWindow!;
        Assert.True(waiting.IsActive());
        run.StepUntil(() => Boxes().Count > 0);
        CMsgBox retry = Boxes().Single();
        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.CloudStartFailedRetry), retry.m_TextLable!.Text);
        Assert.False(waiting.IsActive());

        retry.OnBtnYes();
        run.Step(3);
        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.CloudConnecting), waiting.m_Label!.Text);
        run.StepUntil(() => Boxes().Count > 0);
        // Null means not answered yet, which differs from false: a failed attempt alone must not
        // call back while the player can still retry.
        Assert.Null(started);
        Boxes().Single().OnBtnNo();
        Assert.False(started);
    }

    /// <summary>
    /// The database is stamped with version 99 before the game opens it, and the services then
    /// count as unavailable. The answer comes within the IsSignin call, as no frame is stepped, and
    /// no sign-in screen opens.
    /// </summary>
    [Fact]
    public void Unavailable_services_show_901_and_answer_false()
    {
        string data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the game opens it or the folder is deleted.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(data, "services.db") + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA user_version = 99;";
            cmd.ExecuteNonQuery();
        }
        using var run = new GameRun(data);
        run.RunToPlay();
        bool? answer = null;

        Global.GameServiceController!.IsSignin(ok => answer = ok);

        Assert.False(answer);
        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.GameServicesUnavailable), Boxes().Single().m_TextLable!.Text);
        Assert.Null(run.Engine.Services.GameServices.Screen);
    }
}
