/*
 * Checks how SGameOption reads its values from the settings store, falls back to defaults and
 * writes them back. Load sets the device language and then loads a new option object, which is
 * handed no engine and works on the one that PlayerTestHost put into Global. Tests prepare the
 * store or its file before loading; those about the next start call Restart and load again from
 * the same folder. Loading also changes the process-wide language, which the host puts back on
 * Dispose.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Player;

public sealed class SGameOptionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so every case starts with an
    /// empty store in its own folder.
    /// </summary>
    private readonly PlayerTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The device language must be set before LoadData, which falls back to it when no usable
    /// language is stored. After a Restart pass the new host, since Global then points at its
    /// engine and not at that of _host.
    /// </summary>
    private SGameOption Load(string deviceLanguage = "en-US", PlayerTestHost? host = null)
    {
        (host ?? _host).Host.Engine.Application.SystemLanguage = deviceLanguage;
        var option = new SGameOption();
        option.LoadData();
        return option;
    }

    [Fact]
    public void An_empty_store_gives_the_defaults_and_the_devices_language_without_writing()
    {
        // Portuguese is not among the game's languages, so English is expected.
        var option = Load("pt-BR");

        Assert.True(option.BGM);
        Assert.True(option.SE);
        Assert.Equal(EACCOUNT_TYPE.Guest, option.AccountType);
        Assert.False(option.IsCloudSync);
        Assert.Equal(ELANGUAGE_TYPE.eng, option.Language);
        Assert.Equal(ELANGUAGE_TYPE.eng, GlobalLocal.SelectLanguage);
        Assert.Equal(30, _host.Host.Engine.Clock.TargetFrameRate);
        // Defaults are not saved by loading, so a player who never chose a language keeps
        // following the device.
        Assert.Empty(_host.Store.Keys);
    }

    /// <summary>
    /// For Chinese the script or region decides: TW, Hant and CHT give cht, while plain zh, CN and
    /// Hans give chs. For the others the region plays no part, and an empty name gives English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", ELANGUAGE_TYPE.chs)]
    [InlineData("zh-Hans-SG", ELANGUAGE_TYPE.chs)]
    [InlineData("zh", ELANGUAGE_TYPE.chs)]
    [InlineData("zh-TW", ELANGUAGE_TYPE.cht)]
    [InlineData("zh-Hant-HK", ELANGUAGE_TYPE.cht)]
    [InlineData("zh_CHT", ELANGUAGE_TYPE.cht)]
    [InlineData("fr-CA", ELANGUAGE_TYPE.fra)]
    [InlineData("de-AT", ELANGUAGE_TYPE.ger)]
    [InlineData("it", ELANGUAGE_TYPE.ita)]
    [InlineData("ja-JP", ELANGUAGE_TYPE.jpn)]
    [InlineData("ko-KR", ELANGUAGE_TYPE.kor)]
    [InlineData("en-GB", ELANGUAGE_TYPE.eng)]
    [InlineData("", ELANGUAGE_TYPE.eng)]
    public void The_default_language_follows_the_device_language(string device, ELANGUAGE_TYPE expected) =>
        Assert.Equal(expected, SGameOption.LanguageOfDevice(device));

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_flag_is_on_only_when_it_is_1(int stored, bool on)
    {
        // Music and effects default to on, yet a stored 2 or -1 reads as off: the default stands
        // in for a missing flag, not for an odd one.
        _host.Store.SetInt("BGM", stored);
        _host.Store.SetInt("SE", stored);
        _host.Store.SetInt("CloudSync", stored);
        var option = Load();
        Assert.Equal(on, option.BGM);
        Assert.Equal(on, option.SE);
        Assert.Equal(on, option.IsCloudSync);
    }

    // Values no game writes, as a hand edit or another build may leave them: each reads as its default
    // and the log names it once.
    [Theory]
    [InlineData("AccountType", 1)]
    [InlineData("AccountType", 999)]
    [InlineData("AccountType", -1)]
    [InlineData("Language", -5)]
    [InlineData("Language", 9)]
    [InlineData("Language", int.MaxValue)]
    public void A_stored_option_outside_its_values_reads_as_its_default_with_one_warning(string key, int stored)
    {
        _host.Store.SetInt(key, stored);
        // Only one of the two keys is stored in each case, so both options must come out as
        // defaults. Japanese is used because its result can't be confused with the English
        // fallback.
        var option = Load("ja-JP");
        Assert.Equal(EACCOUNT_TYPE.Guest, option.AccountType);
        Assert.Equal(ELANGUAGE_TYPE.jpn, option.Language);
        Assert.Equal(ELANGUAGE_TYPE.jpn, GlobalLocal.SelectLanguage);
        Assert.Single(_host.Host.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Options_the_store_could_not_hold_read_as_their_defaults()
    {
        // 10000000000 and 2147483648 are above int.MaxValue (2147483647) and 1.5 is no integer, so
        // these three fall back. SE is valid and must still be read as off beside them.
        File.WriteAllText(_host.Store.FilePath, "{\"BGM\": 10000000000, \"CloudSync\": 2147483648, \"Language\": 1.5, \"SE\": 0}");
        // The store of _host was made before the file was written, so a new one has to read it. It
        // is disposed at the end of the test, ahead of _host, which therefore restores the
        // language last.
        using var next = _host.Restart();
        var option = Load("it-IT", next);
        Assert.True(option.BGM);
        Assert.False(option.SE);
        Assert.False(option.IsCloudSync);
        Assert.Equal(ELANGUAGE_TYPE.ita, option.Language);
        // The file as it was stays beside the store once a save replaces it.
        option.SaveData();
        Assert.Single(Directory.GetFiles(next.Host.DataDir, "settings.json.kept-*"));
    }

    [Fact]
    public void CheckSystem_switches_off_only_what_is_off()
    {
        CSoundAction sound = _host.Host.Engine.CreateObject("Sound").AddComponent<CSoundAction>();
        // Both channels start on, so the result shows that CheckSystem turned music off and left
        // the effects alone.
        sound.IsBGM = true;
        sound.IsSE = true;
        _host.Store.SetInt("BGM", 0);

        Load().CheckSystem();

        Assert.False(sound.IsBGM);
        Assert.True(sound.IsSE);
    }

    [Fact]
    public void Saved_settings_are_what_the_next_start_reads()
    {
        var option = Load("de-DE");
        Assert.Equal(ELANGUAGE_TYPE.ger, option.Language);
        option.Language = ELANGUAGE_TYPE.fra;
        option.SaveLanguage();
        option.BGM = false;
        option.SaveData();
        option.SaveDataAccountType(EACCOUNT_TYPE.Google, true);
        // The last save was asked to flush, so nothing of the three saves may still be waiting
        // when the next start reads the file.
        Assert.False(_host.Store.IsDirty);

        using var next = _host.Restart();
        // The device is German again, so French can only have come from the store.
        var reloaded = Load("de-DE", next);

        Assert.Equal(ELANGUAGE_TYPE.fra, reloaded.Language);
        Assert.False(reloaded.BGM);
        Assert.True(reloaded.SE);
        Assert.Equal(EACCOUNT_TYPE.Google, reloaded.AccountType);
    }

    [Fact]
    public void SaveDataCloudSync_stores_the_flag_as_it_is_and_flushes_only_when_asked()
    {
        _host.Store.SetInt("CloudSync", 1);
        // Flushed first, so that a dirty store further down can only come from SaveDataCloudSync.
        _host.Store.Flush();
        var option = Load();

        // The argument asks for a flush and is not the new value. The flag was loaded as on, so
        // both calls store 1, and the first merely leaves it unflushed.
        option.SaveDataCloudSync(false);
        Assert.True(_host.Store.IsDirty);
        option.SaveDataCloudSync(true);

        Assert.False(_host.Store.IsDirty);
        Assert.Equal(1, _host.Store.GetInt("CloudSync"));
    }
}
