namespace MeadowMerge.Tests.Windows;

/// <summary>Score, best and coins with the group separators of the interface language.</summary>
public sealed class NumberTextTests
{
    [Theory]
    [InlineData(ELANGUAGE_TYPE.eng, 0, "0")]
    [InlineData(ELANGUAGE_TYPE.eng, 999, "999")]
    [InlineData(ELANGUAGE_TYPE.eng, 1234567, "1,234,567")]
    [InlineData(ELANGUAGE_TYPE.kor, 12345, "12,345")]
    [InlineData(ELANGUAGE_TYPE.jpn, 12345, "12,345")]
    [InlineData(ELANGUAGE_TYPE.ger, 12345, "12.345")]
    [InlineData(ELANGUAGE_TYPE.ita, 999999999, "999.999.999")]
    [InlineData(ELANGUAGE_TYPE.fra, 12345, "12 345")]
    [InlineData(ELANGUAGE_TYPE.eng, -1500, "-1,500")]
    [InlineData((ELANGUAGE_TYPE)42, 1000, "1,000")]
    public void Numbers_are_grouped_as_the_language_writes_them(ELANGUAGE_TYPE language, int value, string expected) =>
        Assert.Equal(expected, NumberText.Format(value, language));

    [Fact]
    public void A_label_cache_gives_the_same_text_until_the_value_or_language_changes()
    {
        var cache = new NumberText();
        string first = cache.Get(4096, ELANGUAGE_TYPE.eng);
        Assert.Same(first, cache.Get(4096, ELANGUAGE_TYPE.eng));
        Assert.Equal("4.096", cache.Get(4096, ELANGUAGE_TYPE.ger));
        Assert.Equal("8,192", cache.Get(8192, ELANGUAGE_TYPE.eng));
    }

    [Fact]
    public void Nine_digits_of_coins_stay_clear_of_the_coin_icon()
    {
        using var f = new WindowFixture(loadData: true);
        f.RegisterStub(EWINDOW_ID.MainMenuWindow);
        f.RegisterStub(EWINDOW_ID.ThemaWindow);
        f.Manager.ShowPlayGameWindow();
        CPlayGameWindow w = f.Manager.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)!;
        Global.userDataMgr.userSaveData.Coin = 999_999_999;
        w.UpdateDataCoin();

        MeadowMerge.Platform.Ui.UiLabel coin = w.mCoin!;
        Assert.Equal("999,999,999", coin.Text);
        float iconRight = -62f + 32f;
        float textLeft = coin.Transform.LocalPosition.X - coin.PrintedSize.X / 2f;
        Assert.True(textLeft > iconRight, $"the count starts at {textLeft}, the icon ends at {iconRight}");
        Assert.True(coin.FinalFontSize < coin.FontSize, "nine digits shrink the type");
    }
}
