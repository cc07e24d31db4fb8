/*
 * Tests how the player data manager loads, repairs and saves the user and theme step records, and
 * how it times the pauses between adverts. Each test works on the manager held in Global, over a
 * store in the test host's data folder, with a clock the test can move. Records are put into the
 * store or saved by the manager, then read by a new manager after a restart or a player reset. A
 * manager needs LoadData before its records are used, and a new one needs the test clock set
 * again.
 */
using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Player;

public sealed class UserDataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// host and the same clock time.
    /// </summary>
    private readonly PlayerTestHost _host = new();
    private DateTime _now = new(2026, 12, 23, 15, 0, 0);

    public void Dispose() => _host.Dispose();

    private UserDataManager Manager()
    {
        var manager = Global.userDataMgr;
        // The lambda reads the field on each call, so a later change to _now moves the manager's
        // clock without setting it again.
        manager.Now = () => _now;
        return manager;
    }

    private UserDataManager LoadedManager()
    {
        var manager = Manager();
        manager.LoadData();
        return manager;
    }

    [Fact]
    public void First_start_gives_a_new_player_and_writes_nothing()
    {
        var manager = LoadedManager();

        Assert.Equal(0, manager.userSaveData.Coin);
        Assert.Equal(5, manager.userSaveData.GetItemCount(EITEM_TYPE.Clean));
        Assert.Equal(new Dictionary<int, int> { [0] = 1 }, manager.userSaveDataThemaStep.OpenThemaStep);
        Assert.Empty(_host.Store.Keys);
        // Loading must leave the store untouched: a new player exists only in memory until the
        // first save.
        Assert.False(_host.Store.IsDirty);
        Assert.True(manager.IsRewardVideo);
    }

    [Fact]
    public void A_save_and_a_load_at_the_next_start_give_equal_records()
    {
        var manager = LoadedManager();
        manager.userSaveData.Coin = 2300;
        manager.userSaveData.IsTutorialComplete = true;
        manager.userSaveData.SetBestScore(4096);
        manager.userSaveDataThemaStep.CheckOpenThema(0);
        // The stored time has whole seconds only, so a save at 10:00:00.9 reads back as 10:00:00,
        // and the extra second allows for that. The real clock is used because SaveTime does not
        // follow the manager's replaceable Now.
        DateTime before = DateTime.Now.AddSeconds(-1);
        manager.SaveAll();

        Assert.True(UserSaveData.TryParseTime(manager.userSaveData.SaveTime!, out DateTime saved));
        Assert.InRange(saved, before, DateTime.Now.AddSeconds(1));
        // The old manager stays in a local variable, so its records can be compared with those the
        // new one in Global loads from the store.
        using var next = _host.Restart();
        var loaded = Global.userDataMgr;
        loaded.LoadData();
        Assert.Equal(RecordText.Of(manager.userSaveData), RecordText.Of(loaded.userSaveData));
        Assert.Equal(RecordText.Of(manager.userSaveDataThemaStep), RecordText.Of(loaded.userSaveDataThemaStep));
    }

    [Fact]
    public void Counts_below_zero_in_a_stored_record_read_as_0_and_the_rest_is_kept()
    {
        // The record is built and stored directly, so the negative counts reach the loader as if
        // they had been saved that way.
        var stored = new UserSaveData { Coin = -40, SelectThemaIdx = 1 };
        stored.AddItem(EITEM_TYPE.Undo, -3);
        stored.AddItem(EITEM_TYPE.Clean, 4);
        stored.BestScores[0] = -1000;
        stored.BestScores[1] = 800;
        _host.Store.SetString(UserDataManager.SaveKeyName, UserSaveData.StoredForm.ToBase64(stored));

        UserSaveData loaded = LoadedManager().userSaveData;

        Assert.Equal(0, loaded.Coin);
        Assert.Equal(0, loaded.GetItemCount(EITEM_TYPE.Undo));
        Assert.Equal(4, loaded.GetItemCount(EITEM_TYPE.Clean));
        // Each value is corrected alone: -1000 becomes 0 while the 800 beside it stays.
        Assert.Equal(0, loaded.BestScores[0]);
        Assert.Equal(800, loaded.BestScores[1]);
        Assert.Equal(1, loaded.SelectThemaIdx);
        Assert.Contains(_host.Host.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("below zero", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_user_record_starts_a_new_player_clears_the_store_and_keeps_a_copy_of_it()
    {
        _host.Store.SetString(UserDataManager.SaveKeyName, "this is not base64");
        _host.Store.SetString("PanSaveData", "board");
        _host.Store.SetInt("BGM", 0);
        // The file must be on disk before the load, because its text is compared with the copy
        // made aside.
        Assert.True((_host.Store.Flush() && _host.Store.WaitForWrites()));
        Assert.True(_host.Store.WaitForWrites());
        string stored = File.ReadAllText(_host.Store.FilePath);

        var manager = LoadedManager();

        Assert.Equal(5, manager.userSaveData.GetItemCount(EITEM_TYPE.Undo));
        Assert.Contains(_host.Errors, line => line.StartsWith("error. ", StringComparison.Ordinal));
        // The whole store is cleared, including the board and sound entries that were not damaged.
        // They survive only in the copy.
        Assert.Empty(_host.Store.Keys);
        string copy = Assert.Single(Directory.GetFiles(_host.Host.DataDir, "settings.json.unreadable-record-*"));
        Assert.Equal(stored, File.ReadAllText(copy));
    }

    [Fact]
    public void An_unreadable_theme_step_record_keeps_the_user_record_and_opens_theme_0()
    {
        var first = LoadedManager();
        first.userSaveData.Coin = 900;
        first.SaveAll();
        // Stores a valid record of the wrong class, so the Base64 decodes well and the failure
        // comes from the class check.
        _host.Store.SetString(UserDataManager.SaveKeyNameThemaStep, UserSaveData.StoredForm.ToBase64(new UserSaveData()));
        _host.Store.Flush();
        _host.Store.WaitForWrites();
        // Drops the loaded player but keeps the same store, so the next load meets the bad record
        // without a full restart.
        Global.ResetPlayer();

        var manager = LoadedManager();

        Assert.Equal(900, manager.userSaveData.Coin);
        Assert.Equal(new Dictionary<int, int> { [0] = 1 }, manager.userSaveDataThemaStep.OpenThemaStep);
        Assert.Contains(_host.Errors, line => line.StartsWith("error. ", StringComparison.Ordinal));
        // The coins above live on only in the loaded record, since the user record's stored text
        // is cleared along with the bad one.
        Assert.Empty(_host.Store.Keys);
        Assert.Single(Directory.GetFiles(_host.Host.DataDir, "settings.json.unreadable-record-*"));
    }

    [Fact]
    public void SaveCloudAll_hands_the_cloud_the_same_texts_it_stores()
    {
        CloudKeyValueStore cloud = _host.Host.Engine.Services.Cloud;
        _host.Host.Engine.CreateObject("Cloud").AddComponent<CCloudServiceManager>();
        cloud.Initialise();
        _host.Host.Step();
        var manager = LoadedManager();

        manager.SaveCloudAll();

        Assert.Equal(_host.Store.GetString(UserDataManager.SaveKeyName), cloud.GetString(UserDataManager.SaveKeyNameCloud));
        Assert.Equal(_host.Store.GetString(UserDataManager.SaveKeyNameThemaStep), cloud.GetString(UserDataManager.SaveKeyNameThemaStepCloud));
        // The same call also writes the local store out, so no separate SaveAll is needed.
        Assert.False(_host.Store.IsDirty);
        string before = cloud.GetString(UserDataManager.SaveKeyNameCloud);
        manager.userSaveData.Coin += 5;
        manager.SaveAll();
        // SaveAll is local only: after 5 more coins the cloud still holds the earlier text.
        Assert.Equal(before, cloud.GetString(UserDataManager.SaveKeyNameCloud));
        // The reference is static and would otherwise carry the cloud manager over into later
        // tests.
        Global.CloudServiceMgr = null;
    }

    [Fact]
    public void The_main_menu_reward_gives_300_coins_and_a_180_second_pause_that_survives_a_restart()
    {
        var manager = LoadedManager();

        manager.SetRewardVideoFromBottom();

        Assert.Equal(300, manager.userSaveData.Coin);
        Assert.False(manager.IsRewardVideo);
        Assert.Equal("180", manager.GetADRewardVideoRemainingTime());
        _now = _now.AddSeconds(1.4);
        // 180 - 1.4 leaves 178.6 seconds, shown as 179, so the fraction is not simply cut off.
        Assert.Equal("179", manager.GetADRewardVideoRemainingTime());
        // The reward saves itself, which is why the restart below finds the coins and the pause
        // without a call to SaveAll.
        Assert.False(_host.Store.IsDirty);

        using var next = _host.Restart();
        var reloaded = Global.userDataMgr;
        reloaded.Now = () => _now;
        reloaded.LoadData();
        Assert.Equal(300, reloaded.userSaveData.Coin);
        Assert.False(reloaded.IsRewardVideo);
        // Together with the 1.4 seconds from before, 180.4 have passed, just beyond the 180 second
        // pause.
        _now = _now.AddSeconds(179);
        Assert.True(reloaded.IsRewardVideo);
    }

    [Fact]
    public void A_pause_time_written_under_another_culture_keeps_the_record_and_ends_the_pause()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var manager = LoadedManager();
        manager.userSaveData.Coin = 640;
        manager.SetLastADrewardVideoTimer();
        // The text holds the end of the pause, 15:00:00 plus 180 seconds, written in the current
        // culture's format.
        Assert.Equal("23.12.2026 15:03:00", manager.userSaveData.ADrewardVideoTime);

        // The American order reads 23 as a month, so the text cannot be parsed.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        using var next = _host.Restart();
        var reloaded = Global.userDataMgr;
        reloaded.Now = () => _now;
        reloaded.LoadData();

        Assert.Equal(640, reloaded.userSaveData.Coin);
        // The text that does not parse stays in the record as it was. It only counts as a pause
        // that is over, and the rest of the record is kept.
        Assert.Equal("23.12.2026 15:03:00", reloaded.userSaveData.ADrewardVideoTime);
        Assert.True(reloaded.IsRewardVideo);
        Assert.Contains(next.Host.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("does not parse", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_read_back_with_day_and_month_swapped_never_ends_later_than_its_limit_from_now(bool interstitial)
    {
        // 2 January, written the British way; read the American way it becomes 1 February.
        _now = new DateTime(2027, 1, 2, 15, 0, 0);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
        var manager = LoadedManager();
        // Gives 2 January 15:03. With day and month swapped it still parses, but as 1 February,
        // which would hold back adverts for about thirty days.
        string text = UserSaveData.FormatTime(_now.AddSeconds(180));
        if (interstitial)
        {
            manager.userSaveData.ADinterstitialTime = text;
        }
        else
        {
            manager.userSaveData.ADrewardVideoTime = text;
        }
        manager.SaveAll();

        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        using var next = _host.Restart();
        var reloaded = Global.userDataMgr;
        reloaded.Now = () => _now;
        reloaded.LoadData();

        DateTime end = interstitial ? reloaded.Last_AD_interstitial_Time : reloaded.Last_AD_rewardVideo_Time;
        // The end is pulled back to the present plus the limit, so a misread date costs the player
        // at most one full pause.
        Assert.Equal(_now.AddSeconds(interstitial ? 180 : reloaded.ADrewardVideoLimitTime), end);
        Assert.Contains(next.Host.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("beyond its limit", StringComparison.Ordinal));
        if (!interstitial)
        {
            Assert.False(reloaded.IsRewardVideo);
            // One second beyond the 180, so the shortened pause must be over.
            _now = _now.AddSeconds(181);
            Assert.True(reloaded.IsRewardVideo);
        }
    }

    [Fact]
    public void An_unreadable_user_record_that_cannot_be_copied_aside_is_never_written_over()
    {
        _host.Store.SetString(UserDataManager.SaveKeyName, "this is not base64");
        Assert.True((_host.Store.Flush() && _host.Store.WaitForWrites()));
        UserDataManager manager;
        // Another program holds the file: the copy aside fails.
        using (new FileStream(_host.Store.FilePath, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            manager = LoadedManager();
        }
        Assert.Empty(Directory.GetFiles(_host.Host.DataDir, "settings.json.unreadable-record-*"));

        manager.userSaveData.Coin = 50;
        manager.SaveAll();
        // The second save shows that the refusal is logged once and not at each save, as the
        // single error checked below requires.
        manager.SaveAll();

        Assert.Equal("this is not base64", _host.Store.GetString(UserDataManager.SaveKeyName));
        Assert.Contains("this is not base64", File.ReadAllText(_host.Store.FilePath), StringComparison.Ordinal);
        // Only the unreadable record's key is protected. Saving goes on for the other record.
        Assert.True(_host.Store.HasKey(UserDataManager.SaveKeyNameThemaStep), "the readable record is still saved");
        Assert.Single(_host.Errors, e => e.Contains("not written over", StringComparison.Ordinal));
    }

    [Fact]
    public void The_coin_reward_stays_within_500_to_999_and_frees_the_board_without_an_interface()
    {
        var manager = LoadedManager();
        CPanManager pan = Global.Engine.CreateObject("PanManager").AddComponent<CPanManager>();
        var amounts = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            // Set again in each round, so the check after the reward proves that this very call
            // released the board.
            pan.InputPass = true;
            int before = manager.userSaveData.Coin;
            manager.SetRewardVideoFromCoin();
            amounts.Add(manager.userSaveData.Coin - before);
            Assert.False(pan.InputPass, "the board is free again after the reward");
        }
        // With 3000 draws over 500 possible amounts, both ends are all but certain to be reached
        // if the draws are even. The narrow ranges therefore catch a wrong bound as well as a
        // stray value.
        Assert.InRange(amounts.Min(), 500, 510);
        Assert.InRange(amounts.Max(), 990, 999);
        // This reward only changes the record in memory, unlike the main menu reward, which saves
        // at once.
        Assert.False(_host.Store.HasKey(UserDataManager.SaveKeyName));
    }
}
