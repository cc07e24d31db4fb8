namespace MeadowMerge;

/// <summary>
/// Every interface text id the game shows, by name. The numbered block below 1000 is read by the game
/// rules and message boxes; 1000 and up are the captions of the screens (buttons, titles, hints).
/// Each of the eight language tables carries all of them.
/// </summary>
public static class InterfaceTextIds
{
    // Questions and notices of the game flow.
    public const int QuitQuestion = 3;
    public const int RestartQuestion = 118;
    public const int NoMovesLeft = 123;
    public const int RateTitle = 124;
    public const int RateMessage = 125;
    public const int RateNow = 126;
    public const int RateLater = 127;
    public const int RateNever = 128;

    /// <summary>{0}: where the copy of the progress that could not be read was kept.</summary>
    public const int UnreadableProgressKept = 140;

    // Options.
    public const int SoundEffectsOn = 200;
    public const int SoundEffectsOff = 201;
    public const int MusicOn = 208;
    public const int MusicOff = 209;
    public const int LanguageChangeQuestion = 214;
    public const int CloudSaveSucceeded = 215;
    public const int CloudSaveFailed = 216;
    public const int CloudStartFailedRetry = 221;
    public const int CloudConnecting = 224;
    public const int SupportMailAddress = 235;
    public const int SupportMailSubject = 236;
    public const int CloudSaveQuestion = 238;
    public const int CloudLoadQuestion = 239;
    public const int CloudLoadNotice = 240;
    public const int CloudDataLoaded = 241;

    // Themes and steps. Theme t is named ThemaNameBase + t, visual theme v LookNameBase + v.
    /// <summary>{0}: the theme's name.</summary>
    public const int ThemaComplete = 401;
    public const int ThemaNameBase = 500;
    public const int LookNameBase = 600;
    /// <summary>{0}: the step number, counted from 1.</summary>
    public const int StepCaption = 800;
    /// <summary>{0}: the visual theme's name.</summary>
    public const int StepWindowTitle = 801;
    /// <summary>{0}: the locked theme's index.</summary>
    public const int ThemaLocked = 850;
    public const int ThemaSwitchQuestion = 851;

    // Shop and rewards.
    public const int ShopBought = 700;
    public const int NotEnoughCoins = 703;
    public const int NoAdvertAvailable = 900;
    public const int GameServicesUnavailable = 901;
    /// <summary>{0}: seconds until the next bonus video.</summary>
    public const int AdvertPauseRemaining = 902;
    public const int RewardCoins = 903;
    public const int RewardItem = 904;
    public const int AdvertOffer = 905;
    /// <summary>{0}, {1}: the theme's bonus tile range (ADRewardMin, ADRewardMax).</summary>
    public const int NewGameAdvertBonus = 907;

    // Screen captions: buttons shared by every window.
    public const int Yes = 1000;
    public const int No = 1001;
    public const int Ok = 1002;
    public const int Cancel = 1003;
    public const int Close = 1004;
    public const int Next = 1005;
    public const int Previous = 1006;

    // Login and waiting.
    public const int Start = 1010;
    public const int Loading = 1011;

    // Play window.
    public const int Score = 1020;
    public const int Best = 1021;
    public const int Coins = 1022;
    public const int ItemUndo = 1023;
    public const int ItemUpgrade = 1024;
    public const int ItemClean = 1025;
    public const int UpgradeHint = 1026;
    public const int CleanHint = 1027;
    public const int GameOver = 1028;
    public const int FinalScore = 1029;
    public const int Continue = 1030;
    public const int NewGame = 1031;
    public const int ThemaCleared = 1032;
    public const int KeepPlaying = 1033;
    public const int NextThema = 1034;
    public const int Leaderboard = 1035;
    public const int Achievements = 1036;
    public const int AllThemasCleared = 1037;

    // Main menu, theme panel.
    public const int Shop = 1040;
    public const int Options = 1041;
    public const int Restart = 1042;
    public const int Steps = 1043;
    public const int FreeCoins = 1044;
    public const int Themas = 1050;
    public const int Progress = 1051;

    // Shop.
    public const int Buy = 1060;
    public const int ItemUndoDescription = 1061;
    public const int ItemUpgradeDescription = 1062;
    public const int ItemCleanDescription = 1063;
    public const int Price = 1064;

    // Options.
    public const int SoundEffects = 1070;
    public const int Music = 1071;
    public const int SaveToCloud = 1072;
    public const int LoadFromCloud = 1073;
    public const int Language = 1074;
    public const int ContactSupport = 1075;
    public const int TermsOfService = 1076;
    public const int PrivacyPolicy = 1077;
    public const int CloudSave = 1078;
    public const int ChooseLanguage = 1079;
    /// <summary>The language buttons: LanguageNameBase + the ELANGUAGE_TYPE value, each in its own language.</summary>
    public const int LanguageNameBase = 1080;

    // Tutorial, legal texts, cloud quota.
    public const int HowToPlay = 1090;
    public const int TutorialPage1 = 1091;
    public const int TutorialPage2 = 1092;
    public const int TermsOfServiceText = 1100;
    public const int PrivacyPolicyText = 1101;
    /// <summary>The sections of the terms below their opening text.</summary>
    public const int TermsOfServiceDetails = 1102;
    /// <summary>The sections of the privacy policy below its opening text.</summary>
    public const int PrivacyPolicyDetails = 1103;
    public const int CloudQuotaExceeded = 1110;
    public const int LookAtBoard = 1180;
    public const int BackToResult = 1181;
    public const int NewBestScore = 1182;
    public const int GameServices = 1183;

    // The game services' own screens.
    public const int SignInTitle = 1120;
    public const int SignInPrompt = 1121;
    public const int SignInConfirm = 1122;
    public const int SignInRefuse = 1123;
    public const int SignInRefused = 1124;
    public const int Rank = 1125;
    public const int PlayerName = 1126;
    public const int NoScoresYet = 1127;
    public const int SwitchPlayer = 1128;
    public const int AchievementUnlocked = 1129;
    public const int AchievementLocked = 1130;

    /// <summary>The name of theme <paramref name="thema"/>.</summary>
    public static int ThemaName(int thema) => ThemaNameBase + thema;

    /// <summary>The name of visual theme <paramref name="look"/> (0 animal, 1 crop, 2 house, 3 tree).</summary>
    public static int LookName(int look) => LookNameBase + look;

    /// <summary>The caption of a language button, written in that language.</summary>
    public static int LanguageName(ELANGUAGE_TYPE language) => LanguageNameBase + (int)language;

    /// <summary>How many format arguments ({0}, {1} ...) the game passes with the text <paramref name="id"/>.</summary>
    public static int PlaceholderCount(int id) => id switch
    {
        ThemaComplete or StepCaption or StepWindowTitle or ThemaLocked or AdvertPauseRemaining or UnreadableProgressKept => 1,
        NewGameAdvertBonus => 2,
        _ => 0,
    };
}
