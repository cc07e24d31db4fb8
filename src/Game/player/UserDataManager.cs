using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Owns the two player records: loads them at start, stores them as Base64 text of their binary form in
/// the settings store, hands the same text to the cloud copy, grants the rewards of rewarded adverts and
/// keeps the pause between two rewarded adverts of the main menu.
/// </summary>
public sealed partial class UserDataManager
{
    public const string SaveKeyName = "UserSaveData";
    public const string SaveKeyNameThemaStep = "ThemaStep";
    public const string SaveKeyNameCloud = "UserSaveDataCloud";
    public const string SaveKeyNameThemaStepCloud = "ThemaStepCloud";

    private UserSaveData mUserSaveData = new();
    private UserSaveDataThemaStep mUserSaveDataThemaStep = new();

    public float ADinterstitialLimitTime = 120f;
    public float ADinterstitialLimitTimePause = 180f;
    public float ADrewardVideoLimitTime = 180f;
    public DateTime Last_AD_interstitial_Time = DateTime.MinValue;
    public DateTime Last_AD_rewardVideo_Time = DateTime.MinValue;

    public UserSaveData userSaveData => mUserSaveData;

    public UserSaveDataThemaStep userSaveDataThemaStep => mUserSaveDataThemaStep;

    /// <summary>
    /// Where the store that could not be read was copied before this start began a new player, until
    /// the player has been told (<see cref="TakeUnreadableCopy"/>); null otherwise.
    /// </summary>
    public string? UnreadableCopy { get; private set; }

    /// <summary>The copy to tell the player about, once: later calls give null.</summary>
    public string? TakeUnreadableCopy()
    {
        string? copy = UnreadableCopy;
        UnreadableCopy = null;
        return copy;
    }

    /// <summary>The local clock; tests move it.</summary>
    internal Func<DateTime> Now { get; set; } = () => DateTime.Now;

    private static SettingsStore Settings => Global.Engine.Settings;

    private static Log Log => Global.Engine.Log;

    /// <summary>Loads both records, or starts a new player's where none is stored or one cannot be read.</summary>
    public void LoadData()
    {
        bool storeKept = false;
        UserSaveData? user = Read(SaveKeyName, UserSaveData.StoredForm, ref storeKept);
        if (user == null)
        {
            user = new UserSaveData();
            user.InitFirstData();
        }
        else
        {
            user.LoadCheckData();
            if (user.ClampNegativeCounts())
            {
                Log.Warning("The stored player record holds counts below zero (coins, items or best scores); they count as 0.");
            }
            Last_AD_interstitial_Time = ReadPauseEnd(user.ADinterstitialTime, Last_AD_interstitial_Time,
                Math.Max(ADinterstitialLimitTime, ADinterstitialLimitTimePause));
            Last_AD_rewardVideo_Time = ReadPauseEnd(user.ADrewardVideoTime, Last_AD_rewardVideo_Time, ADrewardVideoLimitTime);
        }
        mUserSaveData = user;

        UserSaveDataThemaStep? step = Read(SaveKeyNameThemaStep, UserSaveDataThemaStep.StoredForm, ref storeKept);
        if (step == null)
        {
            step = new UserSaveDataThemaStep();
            step.InitFirstData();
        }
        mUserSaveDataThemaStep = step;
    }

    // The record under a key; null when none is stored or it cannot be read (then the store is dropped).
    private T? Read<T>(string key, NrbfClass<T> form, ref bool storeKept) where T : class
    {
        string text = Settings.GetString(key);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return form.FromBase64(text);
        }
        catch (RecordFormatException ex)
        {
            if (!DropUnreadableStore(ex, ref storeKept))
            {
                m_UnreadableKept.Add(key);
            }
            return null;
        }
    }

    /// <summary>Stores the user record; hands it to the cloud when asked, flushes the store when asked.</summary>
    public void SaveFromUserData(bool save, bool saveCloud)
    {
        mUserSaveData.SaveDateTime();
        Store(SaveKeyName, UserSaveData.StoredForm.ToBase64(mUserSaveData), save,
            saveCloud ? Global.CloudServiceMgr is { } cloud ? cloud.SaveFromUserData : null : null);
    }

    /// <summary>Stores the theme-step record; hands it to the cloud when asked, flushes the store when asked.</summary>
    public void SaveFromThemaStep(bool save, bool saveCloud) =>
        Store(SaveKeyNameThemaStep, UserSaveDataThemaStep.StoredForm.ToBase64(mUserSaveDataThemaStep), save,
            saveCloud ? Global.CloudServiceMgr is { } cloud ? cloud.SaveFromThemaStep : null : null);

    // Keys whose stored text could not be read nor copied aside: that text is the only trace of the
    // player's progress, so this run never writes over it.
    private readonly HashSet<string> m_UnreadableKept = new(StringComparer.Ordinal);
    private bool m_UnreadableKeptLogged;

    // The text is made before anything is stored, so a record that cannot be written leaves the store as it was.
    private void Store(string key, string text, bool flush, Action<string>? toCloud)
    {
        if (m_UnreadableKept.Contains(key))
        {
            if (!m_UnreadableKeptLogged)
            {
                m_UnreadableKeptLogged = true;
                Log.Error("The unreadable player data under '" + key + "' has no copy; it is not written over, so this session's progress is not stored.");
            }
            return;
        }
        Settings.SetString(key, text);
        toCloud?.Invoke(text);
        if (flush)
        {
            Settings.Flush();
        }
    }

    /// <summary>Stores both records and flushes once.</summary>
    public void SaveAll()
    {
        SaveFromUserData(false, false);
        SaveFromThemaStep(false, false);
        Settings.Flush();
    }

    /// <summary>Stores both records, hands both to the cloud, and flushes once.</summary>
    public void SaveCloudAll()
    {
        SaveFromUserData(false, true);
        SaveFromThemaStep(false, true);
        Settings.Flush();
    }

    // Recovery clears the whole store. Keep the file as it was first, beside the store, so a
    // record this build cannot read is never lost for good; if even that fails, leave the other keys alone.
    // False when the store could not be copied and so was left as it is.
    private bool DropUnreadableStore(RecordFormatException ex, ref bool storeKept)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "error. {0}", ex.Message), ex);
        if (!storeKept)
        {
            if (!KeepStoreCopy(out string? copy))
            {
                return false;
            }
            UnreadableCopy ??= copy;
        }
        storeKept = true;
        Settings.DeleteAll();
        return true;
    }

    // True when the store may be cleared: it was copied (the copy's name given) or had no file.
    private static bool KeepStoreCopy(out string? kept)
    {
        kept = null;
        // The copy is taken from the file: let a save still being written reach it first.
        Settings.WaitForWrites();
        string path = Settings.FilePath;
        if (!File.Exists(path))
        {
            return true;
        }
        string copy = path + ".unreadable-record-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fffffff", CultureInfo.InvariantCulture);
        try
        {
            File.Copy(path, copy);
            Log.Warning("The unreadable player data was kept as " + copy + "; the game starts afresh.");
            kept = copy;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The unreadable player data could not be kept aside (" + e.Message + "); the store is left as it is.");
            return false;
        }
    }

    // A time text written under another culture may no longer parse, or parse with day and month
    // swapped into a date months away. The record itself was read fine and stays; a pause that does not
    // parse is over, and none ends later than it could have when it started now.
    private DateTime ReadPauseEnd(string? text, DateTime current, float limitSeconds)
    {
        if (string.IsNullOrEmpty(text))
        {
            return current;
        }
        if (UserSaveData.TryParseTime(text, out DateTime end))
        {
            DateTime latest = Now().AddSeconds(limitSeconds);
            if (end > latest)
            {
                Log.Warning("The advert pause time '" + text + "' lies beyond its limit; it ends " +
                    limitSeconds.ToString(CultureInfo.InvariantCulture) + " s from now.");
                return latest;
            }
            return end;
        }
        Log.Warning("The advert pause time '" + text + "' does not parse in this culture; the pause counts as over.");
        return DateTime.MinValue;
    }
}
