/*
 * Exercises the shop window by calling its button handlers directly, with no simulated pointer.
 * Each test builds a MenuFixture, opens the shop through the menu's own handler, acts, and then
 * compares the live save, the labels and the window stack. Stored decodes the save text kept in
 * the engine settings, so a test can tell a change that was written from one held only in memory.
 */
using System.Globalization;

namespace MeadowMerge.Tests.Windows;

public sealed class ShopWindowTests
{
    private static CShopWindow Open(MenuFixture m)
    {
        m.Menu.OnBtnShop();
        return m.F.Manager.GetActiveWindow<CShopWindow>(EWINDOW_ID.ShopWindow)!;
    }

    private static UserSaveData Stored(MenuFixture m) =>
        UserSaveData.StoredForm.FromBase64(m.F.Engine.Settings.GetString(UserDataManager.SaveKeyName));

    public static TheoryData<int, EITEM_TYPE, int> Packs => new()
    {
        { 0, EITEM_TYPE.Undo, 5 },
        { 1, EITEM_TYPE.Upgrade, 2 },
        { 2, EITEM_TYPE.Clean, 3 },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void ExactlyThePriceBuysThePackSavesAndShowsTheCountsBeforeTheRewardBox(int pack, EITEM_TYPE item, int count)
    {
        using var m = new MenuFixture();
        m.Save.Coin = 1500;
        // Taken before the purchase, because the expected count is this start value plus the pack
        // size: for Undo, before + 5.
        int before = m.Save.GetItemCount(item);
        CShopWindow shop = Open(m);

        (pack switch { 0 => (Action)shop.OnBtnItemUndo, 1 => shop.OnBtnItemUpgrade, _ => shop.OnBtnItemClean })();

        // 1500 is the full price of each of the three packs, so an exact payment leaves 0.
        Assert.Equal(0, m.Save.Coin);
        Assert.Equal(before + count, m.Save.GetItemCount(item));
        UserSaveData stored = Stored(m);
        Assert.Equal(0, stored.Coin);
        Assert.Equal(before + count, stored.GetItemCount(item));
        // The play window shows the new counts while the reward box is still up.
        CMsgBoxCash reward = m.TopBox<CMsgBoxCash>();
        Assert.True(reward.IsActive());
        Assert.Equal(Global.DataMgr.GetInterFaceText(700), reward.m_TextLabel!.Text);
        Assert.Equal(count.ToString(CultureInfo.InvariantCulture), reward.m_Type1Count!.Text);
        UiCount(m, item, before + count);
        Assert.Equal("0", m.Play.mCoin!.Text);
        Assert.Equal("0", shop.m_Coin!.Text);
    }

    [Fact]
    public void OneCoinShortShowsTheNoticeAndChangesAndSavesNothing()
    {
        using var m = new MenuFixture();
        m.Save.Coin = 1499;
        CShopWindow shop = Open(m);
        int undo = m.Save.GetItemCount(EITEM_TYPE.Undo);

        shop.OnBtnItemUndo();

        Assert.Equal(Global.DataMgr.GetInterFaceText(703), m.TopBox<CMsgBox>().m_TextLable!.Text);
        Assert.Equal(1499, m.Save.Coin);
        Assert.Equal(undo, m.Save.GetItemCount(EITEM_TYPE.Undo));
        // Holds only while neither the fixture nor opening the shop writes the save key.
        Assert.False(m.F.Engine.Settings.HasKey(UserDataManager.SaveKeyName));
    }

    [Fact]
    public void BackKeyAndCloseButtonBothUnlockTheBoardAndShowTheThemePanel()
    {
        using var m = new MenuFixture();
        // Both ways of closing run in one fixture, so the second pass also proves that the shop
        // reopens after the first close.
        foreach (bool byBack in new[] { true, false })
        {
            CShopWindow shop = Open(m);
            Assert.True(m.Pan.InputPass);
            Assert.False(m.Thema.IsActive());
            if (byBack)
            {
                // False is expected even though the shop closes, so the assertions below are what
                // prove the close.
                Assert.False(m.Back());
            }
            else
            {
                shop.OnBtnClose();
            }
            Assert.False(shop.IsActive());
            Assert.False(m.Pan.InputPass);
            Assert.True(m.Thema.IsActive());
            Assert.Empty(m.F.Manager.DisplayStack);
        }
    }

    [Fact]
    public void AnOpenNoticeClosesWithTheShop()
    {
        using var m = new MenuFixture();
        CShopWindow shop = Open(m);
        shop.OnBtnItemClean();
        CMsgBox notice = m.TopBox<CMsgBox>();

        Assert.False(m.Back(), "the back key answers the notice first");
        Assert.False(CWindow.Exists(notice));
        Assert.True(shop.IsActive());
        // Raises a second notice, so that the shop closes with a box still open above it; the
        // empty stack then shows that both went.
        shop.OnBtnItemClean();
        shop.OnBtnClose();
        Assert.Empty(m.F.Manager.DisplayStack);
        Assert.False(m.Pan.InputPass);
    }

    private static void UiCount(MenuFixture m, EITEM_TYPE item, int expected)
    {
        // The last arm takes every item other than Undo and Upgrade, so a new item type needs an
        // arm of its own.
        var label = item switch { EITEM_TYPE.Undo => m.Play.mRestoreCount, EITEM_TYPE.Upgrade => m.Play.mMagicCount, _ => m.Play.mCleanCount };
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), label!.Text);
    }
}
