/*
 * Drives the options window in a running game and checks what its buttons change. Open brings the
 * run to the play screen and shows the window; the tests then call the button handlers directly or
 * press keys. Results are read from the sound object, the stored settings, the application's quit
 * flags, the open message boxes and the display stack. Expected texts are looked up by id, so the
 * checks hold in whichever language the run uses.
 */
using MeadowMerge.Platform;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Windows;

/// <summary>The options pop-up over the live play screen: sound switches, language, cloud, mail and closing.</summary>
public sealed class OptionWindowTests
{
    private const string Music = CGameControlManager.PlayBGM;

    /// <summary>
    /// Each settings read passes the opposite of the expected value as its default, so a key that
    /// was never written fails the check.
    /// </summary>
    [Fact]
    public void Effects_switch_off_and_on_and_leave_the_music_playing()
    {
        using var run = new GameRun();
        COptionWindow options = Open(run);
        CSoundAction sound = Global.SoundAction!;
        Assert.True(sound.m_BGMSource!.IsPlaying);

        options.OnSEOnOff();
        Assert.Equal((false, 0), (sound.IsSE, run.Engine.Settings.GetInt("SE", 1)));
        Assert.Equal(Text(InterfaceTextIds.SoundEffectsOff), options.LabelSE!.Text);
        // Settings that are not dirty have already been saved, so the switch does not wait for a
        // later save.
        Assert.False(run.Engine.Settings.IsDirty);
        Assert.True(sound.IsBGM && sound.m_BGMSource.IsPlaying && sound.m_BGMSource.Enabled);
        Assert.Equal(1, run.Engine.Settings.GetInt("BGM", 1));

        options.OnSEOnOff();
        Assert.Equal((true, 1), (sound.IsSE, run.Engine.Settings.GetInt("SE", 0)));
        Assert.Equal(Text(InterfaceTextIds.SoundEffectsOn), options.LabelSE.Text);
    }

    /// <summary>
    /// Switching music off disables the source itself, and switching it on must start the play
    /// track exactly once and leave the effects switch alone.
    /// </summary>
    [Fact]
    public void Music_off_silences_the_player_and_music_on_starts_the_play_track()
    {
        using var run = new GameRun();
        COptionWindow options = Open(run);
        CSoundAction sound = Global.SoundAction!;

        options.OnBGMOnOff();
        Assert.Equal((false, 0), (sound.IsBGM, run.Engine.Settings.GetInt("BGM", 1)));
        Assert.False(sound.m_BGMSource!.Enabled);
        Assert.Equal(Text(InterfaceTextIds.MusicOff), options.LabelBGM!.Text);

        // Counted after the music went off, so only a start caused by the second press can add
        // one.
        int started = run.Audio.Started.Count(s => s == Music);
        options.OnBGMOnOff();
        Assert.Equal((true, 1), (sound.IsBGM, run.Engine.Settings.GetInt("BGM", 0)));
        Assert.Equal(started + 1, run.Audio.Started.Count(s => s == Music));
        Assert.True(sound.m_BGMSource.IsPlaying && sound.m_BGMSource.Enabled);
        Assert.Equal(Text(InterfaceTextIds.MusicOn), options.LabelBGM.Text);
        Assert.True(sound.IsSE);
    }

    /// <summary>
    /// A null choice stands for the language already in use: picking it still asks, and Yes still
    /// stores it and restarts.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(ELANGUAGE_TYPE.jpn, true)]
    [InlineData(ELANGUAGE_TYPE.ger, false)]
    public void A_language_asks_first_and_Yes_stores_it_and_quits_to_start_again(ELANGUAGE_TYPE? chosen, bool yes)
    {
        using var run = new GameRun();
        COptionWindow options = Open(run);
        ELANGUAGE_TYPE before = Global.GameMgr!.m_Option.Language;
        ELANGUAGE_TYPE type = chosen ?? before;
        options.OnLanguage();
        Assert.True(options.PopupSelectLanguage!.ActiveSelf);

        options.SelectLanguage(type);
        CMsgBox question = Assert.Single(run.OpenBoxes());
        Assert.Equal(Text(InterfaceTextIds.LanguageChangeQuestion), question.m_TextLable!.Text);
        if (yes)
        {
            question.OnBtnYes();
        }
        else
        {
            question.OnBtnNo();
        }
        run.Step(2);

        AppServices app = run.Engine.Application;
        // Yes must set both flags, since the quit is meant to be followed by a new start; No sets
        // neither.
        Assert.Equal((yes, yes), (app.IsQuitRequested, app.RestartAfterQuit));
        Assert.Equal(yes ? type : before, Global.GameMgr.m_Option.Language);
        // After No the setting must read 0, which is also what a missing key gives.
        Assert.Equal(yes ? (int)type : 0, run.Engine.Settings.GetInt("Language", 0));
    }

    /// <summary>
    /// The question comes first even without game services; only after Yes does the notice take its
    /// place.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cloud_save_and_load_without_game_services_show_their_notice_and_nothing_more(bool save)
    {
        using var run = new GameRun();
        COptionWindow options = Open(run);
        // A build whose services controller is missing.
        Global.GameServiceController = null;
        if (save)
        {
            options.OnSaveCloud();
        }
        else
        {
            options.OnLoadCloud();
        }
        CMsgBox question = Assert.Single(run.OpenBoxes());
        Assert.Equal(Text(save ? InterfaceTextIds.CloudSaveQuestion : InterfaceTextIds.CloudLoadQuestion), question.m_TextLable!.Text);
        question.OnBtnYes();
        run.Step(2);

        // The list holds one text, so the question has closed and nothing else opened beside the
        // notice.
        Assert.Equal([Text(InterfaceTextIds.GameServicesUnavailable)], run.BoxTexts());
        // The failed save or load must leave no cloud entry in the settings.
        Assert.False(run.Engine.Settings.HasKey(UserDataManager.SaveKeyNameCloud));
        run.OpenBoxes().Single().OnBtnOK();
        run.Step(2);
        Assert.Empty(run.BoxTexts());
        Assert.True(options.IsActive());
    }

    /// <summary>
    /// The subject is percent-encoded while the address is written as it is. In the second case "+"
    /// becomes %2B, a space %20 and "=" %3D, and an empty subject still leaves "?subject=" in the
    /// link.
    /// </summary>
    [Theory]
    [InlineData("support@meadowmerge.example", "MeadowMerge support", "mailto:support@meadowmerge.example?subject=MeadowMerge%20support")]
    [InlineData("a@b.example", "1+1 = 2", "mailto:a@b.example?subject=1%2B1%20%3D%202")]
    [InlineData("a@b.example", "", "mailto:a@b.example?subject=")]
    public void The_support_mail_link_writes_spaces_as_percent_20(string address, string subject, string link) =>
        Assert.Equal(link, CMail.MailLink(address, subject));

    /// <summary>
    /// The opener's return value decides the outcome: true ends the matter, while false brings up a
    /// box with the address so the player can still write.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Support_hands_the_mail_link_to_the_opener_and_shows_the_address_when_nothing_opens_it(bool opens)
    {
        using var run = new GameRun();
        COptionWindow options = Open(run);
        var opened = new List<Uri>();
        run.Engine.Application.UrlOpener = uri =>
        {
            opened.Add(uri);
            return opens;
        };
        options.OnInquiry();

        Uri mail = Assert.Single(opened);
        Assert.Equal("mailto", mail.Scheme);
        // OriginalString keeps the link as it was passed in, whereas Uri.ToString would turn %20
        // back into a space.
        Assert.Contains("subject=MeadowMerge%20support", mail.OriginalString, StringComparison.Ordinal);
        Assert.Equal(opens ? [] : [Text(InterfaceTextIds.SupportMailAddress)], run.BoxTexts());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_and_the_close_button_both_close_it_and_give_the_board_back(bool backKey)
    {
        using var run = new GameRun();
        COptionWindow options = Open(run);
        Assert.True(run.Pan.InputPass);
        Assert.Equal(EWINDOW_ID.OptionWindow, Global.WindowMgr.DisplayStack.Single().Win.WinID);
        Assert.False(options.EditorBtn!.ActiveSelf);
        // While the window is open the arrow keys must not move tiles. Two directions are tried,
        // because a single one might be a move the board could not make anyway.
        int[] board = run.Board();
        run.PressKey(Key.Left);
        run.PressKey(Key.Up);
        Assert.Equal(board, run.Board());

        if (backKey)
        {
            run.PressKey(Key.Escape);
        }
        else
        {
            options.OnWindowClose();
            run.Step();
        }

        Assert.False(options.IsActive());
        Assert.False(run.Pan.InputPass);
        Assert.Empty(Global.WindowMgr.DisplayStack);
        // The Escape that closes the window must be used up by it and not also raise the question
        // about quitting.
        Assert.Null(Global.GameMgr!.QuitQuestion);

        // Opened again, it is the same window, back on the stack once.
        Global.WindowMgr.ShowWindow(EWINDOW_ID.OptionWindow);
        Assert.Same(options, Global.WindowMgr.GetActiveWindow<COptionWindow>(EWINDOW_ID.OptionWindow));
        Assert.Single(Global.WindowMgr.DisplayStack);
    }

    [Fact]
    public void The_legal_buttons_open_the_terms_and_the_privacy_policy_over_the_options()
    {
        using var run = new GameRun();
        COptionWindow options = Open(run);
        options.OnService();
        Assert.True(Global.WindowMgr.IsActiveWindow(EWINDOW_ID.TermsOfServiceWindow));
        // The back key closes only the front window, so the options underneath stay open.
        run.PressKey(Key.Escape);
        run.Step(2);
        Assert.False(Global.WindowMgr.IsActiveWindow(EWINDOW_ID.TermsOfServiceWindow));
        Assert.True(options.IsActive());

        options.OnPolicy();
        Assert.True(Global.WindowMgr.IsActiveWindow(EWINDOW_ID.PrivacyPolicyWindow));
    }

    // The main menu's button opens the window through the manager by its id; so does this.
    private static COptionWindow Open(GameRun run)
    {
        // The play screen must be reached first, since the tests use its board, music and windows;
        // the step then lets the new window run a frame.
        run.RunToPlay();
        Global.WindowMgr.ShowWindow(EWINDOW_ID.OptionWindow, true);
        run.Step();
        return Global.WindowMgr.GetActiveWindow<COptionWindow>(EWINDOW_ID.OptionWindow) ?? throw new InvalidOperationException("no options");
    }

    /// <summary>
    /// A missing text throws here, as otherwise a missing label text and a missing expected text
    /// could match as two nulls.
    /// </summary>
    private static string Text(int id) => Global.DataMgr.GetInterFaceText(id) ?? throw new InvalidOperationException("no text " + id);
}
