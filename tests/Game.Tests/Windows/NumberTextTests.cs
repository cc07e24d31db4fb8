/*
 * Checks how numbers become text on labels, in three stages. Format is tested alone for its
 * separators, Show is tested on a label in a headless host for reuse of the string and fresh
 * layout, and the play window is tested for the room a long coin count takes.
 */
namespace MeadowMerge.Tests.Windows;

/// <summary>Score, best and coins with the group separators of the interface language.</summary>
public sealed class NumberTextTests
{
    /// <summary>
    /// German and Italian group with a dot, French with a space, and the undefined language 42
    /// falls back to the comma. Grouping starts at four digits, and a minus sign stays in front.
    /// </summary>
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
    public void A_label_shows_each_new_number_without_a_new_string_and_lays_it_out_again()
    {
        using var host = new MeadowMerge.Platform.Headless.HeadlessHost();
        var label = host.Engine.CreateObject("score").AddComponent(new MeadowMerge.Platform.Ui.UiLabel());
        NumberText.Show(label, 12345, ELANGUAGE_TYPE.eng);
        string shown = label.Text;
        float narrow = label.PrintedSize.X;

        // A text of a length shown before takes no new string, and it is measured afresh.
        long before = GC.GetAllocatedBytesForCurrentThread();
        NumberText.Show(label, 12345, ELANGUAGE_TYPE.fra);
        float wide = label.PrintedSize.X;
        NumberText.Show(label, 12345, ELANGUAGE_TYPE.fra);
        // The two Show calls and the measuring between them must allocate nothing on this thread.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The same string object now reads differently: its characters were overwritten in place.
        // Code that keeps a label's text after Show will see it change.
        Assert.Same(shown, label.Text);
        Assert.Equal("12 345", label.Text);
        Assert.True(wide > narrow, $"12 345 measured {wide}, 12,345 {narrow}");

        NumberText.Show(label, 4096, ELANGUAGE_TYPE.ger);
        Assert.Equal("4.096", label.Text);
        // A text set from outside must not be mistaken for the number shown last; the next Show
        // replaces it and the laid-out lines follow.
        label.Text = "fixed";
        NumberText.Show(label, 8192, ELANGUAGE_TYPE.eng);
        Assert.Equal("8,192", label.Text);
        Assert.Equal(["8,192"], label.Lines);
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
        // The icon's centre is at -62 and half its width is 32, so it ends at -30.
        float iconRight = -62f + 32f;
        // The printed size is used because the type shrinks to fit, and the text is centred on the
        // label's position.
        float textLeft = coin.Transform.LocalPosition.X - coin.PrintedSize.X / 2f;
        Assert.True(textLeft > iconRight, $"the count starts at {textLeft}, the icon ends at {iconRight}");
        Assert.True(coin.FinalFontSize < coin.FontSize, "nine digits shrink the type");
    }
}
