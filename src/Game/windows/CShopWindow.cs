/*
 * Sells the item packs for coins and keeps the rest of the screen in step with the shop being
 * open. Each buy button passes its index in Packs to Buy, which takes the coins, adds the items,
 * saves and then refreshes the counts on show. OnActive locks the board and hides the theme panel
 * on opening, and undoes both on closing. isOpenPopup records whether the window is entered on the
 * display stack, so that it is added and popped once for each opening.
 */
using System.Globalization;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// Exchanges coins for item packs. While it is open the board takes no input and the theme panel is
/// hidden; closing gives both back, whichever way it closes.
/// </summary>
public sealed class CShopWindow : CWindow
{
    /// <summary>The price of every pack.</summary>
    public const int PackPrice = 1500;

    /// <summary>The packs on offer, in the order of their buttons.</summary>
    public static readonly (EITEM_TYPE Item, int Count, CMsgBoxCash.ECASH_TYPE Box)[] Packs =
    [
        (EITEM_TYPE.Undo, 5, CMsgBoxCash.ECASH_TYPE.ItemUndo),
        (EITEM_TYPE.Upgrade, 2, CMsgBoxCash.ECASH_TYPE.ItemUpgrade),
        (EITEM_TYPE.Clean, 3, CMsgBoxCash.ECASH_TYPE.ItemClean),
    ];

    public bool isOpenPopup;

    /// <summary>The coins the player holds, shown at the top of the card.</summary>
    public UiLabel? m_Coin;

    public override void InitWindow()
    {
    }

    public override void OnActive(bool bActive)
    {
        CWindowManager windows = Global.WindowMgr;
        if (bActive)
        {
            Global.PanMgr?.LockInputPass();
            windows.HideWindow(EWINDOW_ID.ThemaWindow);
            UpdateCoin();
            // A second activation while the shop is already open refreshes the coins but adds no
            // second stack entry.
            if (!isOpenPopup)
            {
                isOpenPopup = true;
                windows.AddDisplayWindow(EWINDOW_ID.ShopWindow, this);
            }
            return;
        }
        CloseBox();
        Global.PanMgr?.UnlockInputPass();
        windows.ShowWindow(EWINDOW_ID.ThemaWindow, true);
        if (isOpenPopup)
        {
            isOpenPopup = false;
            windows.PopDisplayStack(false, EWINDOW_ID.NONE);
        }
    }

    public override bool AndroidBackBtn()
    {
        // Cleared before hiding, so the closing branch of OnActive skips PopDisplayStack on this
        // path; OnBtnClose leaves the flag set and gets the pop.
        isOpenPopup = false;
        Global.WindowMgr.HideWindow(EWINDOW_ID.ShopWindow);
        return true;
    }

    public void OnBtnClose() => Global.WindowMgr.HideWindow(EWINDOW_ID.ShopWindow);

    public void OnBtnItemUndo() => Buy(0);

    public void OnBtnItemUpgrade() => Buy(1);

    public void OnBtnItemClean() => Buy(2);

    public void NeedMoneyMsg() =>
        Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.NotEnoughCoins), EMSG_BOX_STYLE.OK, this, null);

    /// <summary>
    /// The index must lie within Packs, 0 to 2; Buy(1), for example, trades 1500 coins for 2
    /// Upgrade items.
    /// </summary>
    private void Buy(int pack)
    {
        (EITEM_TYPE item, int count, CMsgBoxCash.ECASH_TYPE box) = Packs[pack];
        UserDataManager user = Global.userDataMgr;
        // When SubCoin refuses the price, the purchase ends here with a message, and nothing is
        // added or saved.
        if (!user.userSaveData.SubCoin(PackPrice))
        {
            NeedMoneyMsg();
            return;
        }
        user.userSaveData.AddItem(item, count);
        // Saved after both changes, so the payment and the items go into the same save.
        user.SaveAll();
        if (Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow) is { } play)
        {
            play.UpdateItemCount();
            play.UpdateDataCoin();
        }
        UpdateCoin();
        Global.WindowMgr.CreateMsgBoxCash(Global.DataMgr.GetInterFaceText(InterfaceTextIds.ShopBought), box, count, null);
    }

    private void UpdateCoin()
    {
        if (m_Coin != null)
        {
            m_Coin.Text = Global.userDataMgr.userSaveData.Coin.ToString(CultureInfo.InvariantCulture);
        }
    }
}
