/*
 * Takes changed cloud keys into the player's local records. ChangNewData sends each of the two
 * save keys to its Apply method, which reads the text from the store, decodes it and passes the
 * record to ChangeUserData or ChangeUserDataThemaStep. Those two edit the live records held by the
 * user data manager in place. Once all keys are handled, the cloud option is switched on and
 * stored, and the player is told.
 */
using System.Globalization;

namespace MeadowMerge;

public sealed partial class CCloudServiceManager
{
    /// <summary>Applies the cloud copies of the changed keys: the cloud wins; other keys are removed from the store.</summary>
    public void ChangNewData(IReadOnlyList<string>? changedKeys, bool Initial)
    {
        // Null ends the call without the option or the box; an empty list skips only the loop.
        if (changedKeys == null)
        {
            return;
        }
        GlobalUtill.LogInfo(string.Format(CultureInfo.InvariantCulture, "Total keys changed: {0}.", changedKeys.Count));
        GlobalUtill.LogInfo("Pick a value from old and new and set the value to cloud for resolving conflict.");
        // Walks a copy, so removing a key from the store cannot disturb the loop should the list
        // change with it.
        foreach (string key in changedKeys.ToArray())
        {
            GlobalUtill.LogInfo(string.Format(CultureInfo.InvariantCulture, "KeyName: {0}", key));
            switch (key)
            {
                case UserDataManager.SaveKeyNameCloud:
                    ApplyUserData(Initial);
                    break;
                case UserDataManager.SaveKeyNameThemaStepCloud:
                    ApplyThemaStep(Initial);
                    break;
                // A new cloud key needs its own case above, or its value is deleted here on the
                // first change.
                default:
                    Store.Remove(key);
                    break;
            }
        }
        StoreCloudSync();
        Global.WindowMgr.UpdateCloudServiceFromWindowUI(false);
        Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.CloudDataLoaded), EMSG_BOX_STYLE.OK, null, null);
    }

    private void ApplyUserData(bool initial)
    {
        string text = Store.GetString(UserDataManager.SaveKeyNameCloud);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        try
        {
            // Decoding finishes before ChangeUserData starts, so an unreadable text throws while
            // the local record is still untouched.
            ChangeUserData(UserSaveData.StoredForm.FromBase64(text));
        }
        catch (RecordFormatException ex)
        {
            GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "error Sync msg:{0}", ex.Message));
        }
        // Only the initial synchronisation checks the leaderboard, after the scores may have been
        // replaced.
        if (initial)
        {
            Global.GameServiceMgr.CheckLeaderboard(null);
        }
    }

    private void ApplyThemaStep(bool initial)
    {
        string text = Store.GetString(UserDataManager.SaveKeyNameThemaStepCloud);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        UserSaveDataThemaStep record;
        try
        {
            record = UserSaveDataThemaStep.StoredForm.FromBase64(text);
        }
        catch (RecordFormatException ex)
        {
            GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "error Sync msg:{0}", ex.Message));
            // Leaves before the achievement check, as there is no new progress to compare.
            return;
        }
        ChangeUserDataThemaStep(record);
        if (initial)
        {
            Global.GameServiceMgr.LoadAndCheckAchievments(null);
        }
    }

    /// <summary>The cloud's coins, best scores and items replace the local ones; the rest stays local.</summary>
    public void ChangeUserData(UserSaveData newUserSaveData)
    {
        ArgumentNullException.ThrowIfNull(newUserSaveData);
        UserSaveData local = Global.userDataMgr.userSaveData;
        GlobalUtill.LogInfo(string.Format(CultureInfo.InvariantCulture, "coin: cur {0} -> new {1}", local.Coin, newUserSaveData.Coin));
        local.Coin = newUserSaveData.Coin;
        // Replaced, not merged by the higher score: local {0: 500, 1: 300} with cloud {0: 400}
        // becomes {0: 400}. The argument must be a separate record, since clearing comes before
        // copying.
        local.BestScores.Clear();
        foreach (var (thema, score) in newUserSaveData.BestScores)
        {
            local.BestScores[thema] = score;
        }
        // Local items can be null, so a map with the record's own comparer is made first. Null
        // cloud items leave it empty.
        local.Items ??= new(new UserSaveData.ItemTypeComparer());
        local.Items.Clear();
        if (newUserSaveData.Items != null)
        {
            foreach (var (type, count) in newUserSaveData.Items)
            {
                local.Items[type] = count;
            }
        }
    }

    /// <summary>The cloud's theme progress replaces the local one; a selected theme it does not open starts theme 0 anew.</summary>
    public void ChangeUserDataThemaStep(UserSaveDataThemaStep newUserSaveDataTS)
    {
        ArgumentNullException.ThrowIfNull(newUserSaveDataTS);
        GlobalUtill.LogInfo("ChangeUserDataThemaStep");
        // This is the live map, so clearing and filling it changes the player's progress directly.
        Dictionary<int, int> steps = Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep;
        steps.Clear();
        foreach (var (thema, step) in newUserSaveDataTS.OpenThemaStep)
        {
            steps[thema] = step;
        }
        if (steps.Count == 0)
        {
            // A map that opens nothing would leave no theme to play, theme 0 included.
            steps[0] = 1;
        }
        UserSaveData user = Global.userDataMgr.userSaveData;
        // With cloud steps {0: 3, 1: 1} and theme 2 selected, the key is missing: the selection
        // falls to 0, the models are reset and a game starts without a bonus. With theme 1
        // selected, the current game is left alone.
        if (!steps.ContainsKey(user.SelectThemaIdx))
        {
            user.SelectThemaIdx = 0;
            Global.PanMgr?.RestModelAll();
            Global.PanMgr?.PlayGame(false);
        }
    }
}
