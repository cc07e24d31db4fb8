/*
 * Exercises the player's saved records directly: coins, items and best scores in one, and the
 * highest open step of each theme in the other. The theme rules read a small theme table from the
 * global data manager, which the constructor rebuilds before each test and Dispose empties after
 * it, because xUnit creates a new instance per test. Only the achievement test needs an engine;
 * the rest work on plain objects.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Player;

public sealed class UserSaveRecordTests : IDisposable
{
    /// <summary>
    /// Player and table are global state, so both are reset before filling; a leftover theme record
    /// would change which theme counts as the last.
    /// </summary>
    public UserSaveRecordTests()
    {
        Global.ResetPlayer();
        Global.DataMgr.Clear();
        // Themes 0 and 1 have 10 steps, theme 2 has 12; 3 theme records in all.
        foreach ((int id, int max) in new[] { (0, 10), (1, 10), (2, 12) })
        {
            Global.DataMgr.m_ThemaInfo[id] = new SThemaInfo { Id = id, Max = max };
        }
    }

    public void Dispose()
    {
        Global.DataMgr.Clear();
        Global.ResetPlayer();
    }

    [Fact]
    public void A_new_player_has_no_coins_five_of_each_item_and_theme_0_open_at_1()
    {
        var user = new UserSaveData();
        user.InitFirstData();
        var steps = new UserSaveDataThemaStep();
        steps.InitFirstData();

        Assert.Equal(0, user.Coin);
        Assert.Equal(0, user.SelectThemaIdx);
        Assert.False(user.IsTutorialComplete);
        Assert.Empty(user.BestScores);
        Assert.Equal([EITEM_TYPE.Undo, EITEM_TYPE.Upgrade, EITEM_TYPE.Clean], user.Items!.Keys);
        Assert.All(user.Items.Values, count => Assert.Equal(5, count));
        Assert.Equal(new Dictionary<int, int> { [0] = 1 }, steps.OpenThemaStep);
    }

    [Fact]
    public void Best_score_is_minus_one_until_set_and_only_a_higher_score_replaces_it()
    {
        // Scores are kept per selected theme: 101 is stored under theme 2, so after the switch to
        // theme 0 the answer is -1 again.
        var user = new UserSaveData { SelectThemaIdx = 2 };
        Assert.Equal(-1, user.GetBestScore());
        Assert.True(user.SetBestScore(100));
        Assert.False(user.SetBestScore(100));
        Assert.False(user.SetBestScore(99));
        Assert.True(user.SetBestScore(101));
        Assert.Equal(101, user.GetBestScore());
        user.SelectThemaIdx = 0;
        Assert.Equal(-1, user.GetBestScore());
    }

    [Theory]
    [InlineData(1500, 1500, true, 0)]
    [InlineData(1499, 1500, false, 1499)]
    [InlineData(4000, 1500, true, 2500)]
    [InlineData(0, 0, true, 0)]
    public void SubCoin_spends_only_what_the_balance_covers(int coin, int price, bool spent, int left)
    {
        var user = new UserSaveData { Coin = coin };
        Assert.Equal(spent, user.SubCoin(price));
        Assert.Equal(left, user.Coin);
    }

    [Fact]
    public void AddItem_adds_an_entry_or_adds_to_it()
    {
        var user = new UserSaveData();
        user.AddItem(EITEM_TYPE.Upgrade, 2);
        user.AddItem(EITEM_TYPE.Upgrade, 3);
        Assert.Equal(5, user.GetItemCount(EITEM_TYPE.Upgrade));
        Assert.Equal(0, user.GetItemCount(EITEM_TYPE.Undo));
    }

    [Fact]
    public void CheckThemaStep_raises_progress_and_unlocks_the_last_step_only_while_signed_in()
    {
        using var host = new MeadowMerge.Platform.Headless.HeadlessHost();
        Global.Engine = host.Engine;
        var steps = new UserSaveDataThemaStep();
        steps.OpenThemaStep[0] = 5;

        // Progress never goes down: 4 is below the stored 5 and is ignored.
        steps.CheckThemaStep(0, 4);
        Assert.Equal(5, steps.OpenThemaStep[0]);

        // Steps count from 0, so 9 is the last step of a theme with Max 10. It is stored here, but
        // nobody is signed in yet.
        steps.CheckThemaStep(0, 9);
        Assert.Equal(9, steps.OpenThemaStep[0]);

        MeadowMerge.Tests.Services.ServicesSupport.SignIn(host, "Ada");
        GameServices services = host.Engine.Services.GameServices;
        // The stored step is already 9, so this call raises nothing, and signing in afterwards
        // does not unlock the achievement by itself.
        steps.CheckThemaStep(0, 9);
        Assert.Equal(0d, services.AchievementProgress("achievementThema1clear"));

        // Theme 1 now climbs from 1 to its last step while signed in, which unlocks. The
        // achievement name counts from 1, so theme 1 gives Thema2.
        steps.OpenThemaStep[1] = 1;
        steps.CheckThemaStep(1, 9);
        Assert.Equal(100d, services.AchievementProgress("achievementThema2clear"));

        // A theme without a record in the theme table never unlocks anything.
        steps.OpenThemaStep[7] = 1;
        steps.CheckThemaStep(7, 14);
        Assert.Equal(14, steps.OpenThemaStep[7]);
        Assert.Equal(0d, services.AchievementProgress("achievementThema8clear"));
    }

    [Fact]
    public void CheckOpenThema_opens_the_next_theme_unless_it_is_past_the_last_or_already_open()
    {
        var steps = new UserSaveDataThemaStep();
        steps.InitFirstData();
        // Theme 0 opens theme 1 at step 1. The repeat fails because theme 1 is open by then, and
        // theme 2 fails because the table holds no theme 3.
        Assert.True(steps.CheckOpenThema(0));
        Assert.Equal(1, steps.OpenThemaStep[1]);
        Assert.False(steps.CheckOpenThema(0));
        Assert.False(steps.CheckOpenThema(2));
        Assert.False(steps.IsOpenThema(3));
    }

    [Fact]
    public void Check_pulls_progress_beyond_the_last_step_back_and_leaves_unknown_themes()
    {
        var steps = new UserSaveDataThemaStep();
        steps.OpenThemaStep[0] = 12;
        steps.OpenThemaStep[1] = 10;
        steps.OpenThemaStep[2] = 11;
        steps.OpenThemaStep[9] = 40;

        // The cap is Max - 1: 12 and 10 both drop to 9 in themes with Max 10, while 11 is just
        // allowed by Max 12. Theme 9 has no record, hence no cap, and keeps 40.
        steps.Check();

        Assert.Equal(new Dictionary<int, int> { [0] = 9, [1] = 9, [2] = 11, [9] = 40 }, steps.OpenThemaStep);
    }
}
