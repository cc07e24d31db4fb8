using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The player's settings: music, effects, interface language, game-services account and the cloud-sync
/// flag. Each is an integer of its own in the settings store; a stored flag is on only when it is 1.
/// </summary>
public struct SGameOption
{
    /// <summary>Settings keys; the key text is the member name.</summary>
    public enum EPREF_NAME
    {
        AccountType = 0,
        BGM = 1,
        SE = 2,
        ResolutionIdx = 3,
        ResolutionWidthDEF = 4,
        ResolutionHeightDEF = 5,
        ResolutionWidth = 6,
        ResolutionHeight = 7,
        Language = 8,
        CloudSync = 9,
    }

    private const int TargetFrameRate = 30;

    public bool BGM;
    public bool SE;
    private ELANGUAGE_TYPE m_Language;
    public EACCOUNT_TYPE m_AccountType;
    private bool m_IsCloudSync;

    public ELANGUAGE_TYPE Language
    {
        readonly get => m_Language;
        set => m_Language = value;
    }

    public readonly EACCOUNT_TYPE AccountType => m_AccountType;

    public bool IsCloudSync
    {
        readonly get => m_IsCloudSync;
        set => m_IsCloudSync = value;
    }

    private static SettingsStore Store => Global.Engine.Settings;

    /// <summary>
    /// Reads every setting (nothing is written) and selects the interface language. A stored value no
    /// game writes reads as that setting's default, with a warning: an account type the desktop cannot
    /// sign in with is a guest, a language outside the eight follows the device.
    /// </summary>
    public void LoadData()
    {
        int account = Store.GetInt(nameof(EPREF_NAME.AccountType), 0);
        m_AccountType = (EACCOUNT_TYPE)account;
        if (m_AccountType is not (EACCOUNT_TYPE.Guest or EACCOUNT_TYPE.Google or EACCOUNT_TYPE.Apple))
        {
            WarnUnusable(EPREF_NAME.AccountType, account, "a guest");
            m_AccountType = EACCOUNT_TYPE.Guest;
        }
        IsCloudSync = ReadFlag(EPREF_NAME.CloudSync, 0);
        BGM = ReadFlag(EPREF_NAME.BGM, 1);
        SE = ReadFlag(EPREF_NAME.SE, 1);
        Global.Engine.Clock.TargetFrameRate = TargetFrameRate;
        int language = Store.GetInt(nameof(EPREF_NAME.Language), 0);
        Language = (ELANGUAGE_TYPE)language;
        if (language is < (int)ELANGUAGE_TYPE.none or > (int)ELANGUAGE_TYPE.fra)
        {
            WarnUnusable(EPREF_NAME.Language, language, "unset");
            Language = ELANGUAGE_TYPE.none;
        }
        if (Language == ELANGUAGE_TYPE.none)
        {
            Language = LanguageOfDevice(Global.Engine.Application.SystemLanguage);
        }
        GlobalLocal.SetSelectLanguage(Language);
    }

    // Only 1 is on; anything but 0 or 1 was never written by the game, and the log says so.
    private static bool ReadFlag(EPREF_NAME key, int defaultValue)
    {
        int stored = Store.GetInt(key.ToString(), defaultValue);
        if (stored is not (0 or 1))
        {
            WarnUnusable(key, stored, "off");
        }
        return stored == 1;
    }

    private static void WarnUnusable(EPREF_NAME key, int stored, string readAs) =>
        Global.Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The stored option \"{key}\" holds {stored}, which no game writes; it counts as {readAs}."));

    /// <summary>Stores the music and effect switches and flushes.</summary>
    public readonly void SaveData()
    {
        Store.SetInt(nameof(EPREF_NAME.BGM), BGM ? 1 : 0);
        Store.SetInt(nameof(EPREF_NAME.SE), SE ? 1 : 0);
        Store.Flush();
    }

    /// <summary>Stores the interface language and flushes.</summary>
    public readonly void SaveLanguage()
    {
        Store.SetInt(nameof(EPREF_NAME.Language), (int)Language);
        Store.Flush();
    }

    public void SaveDataAccountType(EACCOUNT_TYPE type, bool Save)
    {
        m_AccountType = type;
        Store.SetInt(nameof(EPREF_NAME.AccountType), (int)type);
        if (Save)
        {
            Store.Flush();
        }
    }

    public readonly void SaveDataCloudSync(bool Save)
    {
        Store.SetInt(nameof(EPREF_NAME.CloudSync), IsCloudSync ? 1 : 0);
        if (Save)
        {
            Store.Flush();
        }
    }

    /// <summary>Applies switches that are off to the sound player; switches that are on are left to it.</summary>
    public readonly void CheckSystem()
    {
        if (Global.SoundAction is not { } sound)
        {
            return;
        }
        if (!BGM)
        {
            sound.StopBGM();
            sound.ClearBGM();
            sound.IsBGM = false;
        }
        if (!SE)
        {
            sound.IsSE = false;
        }
    }

    /// <summary>The interface language for a device language (a culture name such as "zh-Hant-TW").</summary>
    public static ELANGUAGE_TYPE LanguageOfDevice(string? cultureName)
    {
        string name = (cultureName ?? string.Empty).Replace('_', '-');
        string[] parts = name.Split('-');
        switch (parts[0].ToLowerInvariant())
        {
            case "zh":
                return IsTraditionalChinese(parts) ? ELANGUAGE_TYPE.cht : ELANGUAGE_TYPE.chs;
            case "fr": return ELANGUAGE_TYPE.fra;
            case "de": return ELANGUAGE_TYPE.ger;
            case "it": return ELANGUAGE_TYPE.ita;
            case "ja": return ELANGUAGE_TYPE.jpn;
            case "ko": return ELANGUAGE_TYPE.kor;
            default: return ELANGUAGE_TYPE.eng;
        }
    }

    // Traditional script, or a region that writes it when no script is named (Taiwan, Hong Kong, Macao).
    private static bool IsTraditionalChinese(string[] parts)
    {
        foreach (string part in parts.AsSpan(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "HANT":
                case "CHT":
                    return true;
                case "HANS":
                case "CHS":
                    return false;
            }
        }
        foreach (string part in parts.AsSpan(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "TW":
                case "HK":
                case "MO":
                    return true;
            }
        }
        return false;
    }
}
