using System.Globalization;

namespace MeadowMerge;

public sealed partial class UserDataManager
{
    private const int BottomRewardCoin = 300;

    /// <summary>True once the main menu's rewarded-advert pause has ended.</summary>
    public bool IsRewardVideo => Last_AD_rewardVideo_Time < Now();

    /// <summary>Whole seconds left in the pause, as text (e.g. "179").</summary>
    public string GetADRewardVideoRemainingTime()
    {
        float seconds = (float)(Last_AD_rewardVideo_Time - Now()).TotalSeconds;
        // + 0f turns a rounded -0 into 0, so the last half second never reads "-0".
        float whole = MathF.Round(seconds, MidpointRounding.ToEven) + 0f;
        return whole.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the pause between two rewarded adverts of the main menu and saves.</summary>
    public void SetLastADrewardVideoTimer()
    {
        DateTime end = Now().AddSeconds(ADrewardVideoLimitTime);
        Last_AD_rewardVideo_Time = end;
        mUserSaveData.ADrewardVideoTime = UserSaveData.FormatTime(end);
        SaveAll();
    }

    /// <summary>The main menu's advert: 300 coins and the pause.</summary>
    public void SetRewardVideoFromBottom()
    {
        mUserSaveData.Coin += BottomRewardCoin;
        SetLastADrewardVideoTimer();
        ShowRewardBox(InterfaceTextIds.RewardCoins, CMsgBoxCash.ECASH_TYPE.Coin, BottomRewardCoin, () =>
        {
            UnlockBoard();
            PlayWindow()?.UpdateDataCoin();
        });
    }

    /// <summary>The balloon's advert: one or two of a drawn item.</summary>
    public void SetRewardVideoFromItem()
    {
        int count = GlobalValue.GetBalloonRadnomItem(out EITEM_TYPE type);
        mUserSaveData.AddItem(type, count);
        CMsgBoxCash.ECASH_TYPE icon = type switch
        {
            EITEM_TYPE.Clean => CMsgBoxCash.ECASH_TYPE.ItemClean,
            EITEM_TYPE.Upgrade => CMsgBoxCash.ECASH_TYPE.ItemUpgrade,
            _ => CMsgBoxCash.ECASH_TYPE.ItemUndo,
        };
        ShowRewardBox(InterfaceTextIds.RewardItem, icon, count, () =>
        {
            UnlockBoard();
            PlayWindow()?.UpdateItemCount();
        });
    }

    /// <summary>The coin advert: 500 to 999 coins.</summary>
    public void SetRewardVideoFromCoin()
    {
        int amount = Global.Engine.Random.Range(GlobalValue.RewardADCoinMin, GlobalValue.RewardADCoinMax);
        mUserSaveData.Coin += amount;
        ShowRewardBox(InterfaceTextIds.RewardCoins, CMsgBoxCash.ECASH_TYPE.Coin, amount, () =>
        {
            PlayWindow()?.UpdateDataCoin();
            UnlockBoard();
        });
    }

    private static void UnlockBoard() => Global.PanMgr?.UnlockInputPass();

    private static CPlayGameWindow? PlayWindow() =>
        Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow);

    // Without the interface there is no box for the player to close, and neither is there one when its
    // template is missing; run the follow-up at once then, or the board would stay locked behind a box
    // that never appeared.
    private static void ShowRewardBox(int textId, CMsgBoxCash.ECASH_TYPE icon, int amount, Action onClose)
    {
        CWindowManager windows = Global.WindowMgr;
        if (windows.Win_Root == null)
        {
            onClose();
            return;
        }
        if (windows.CreateMsgBoxCash(Global.DataMgr.GetInterFaceText(textId), icon, amount, _ => onClose()) == null)
        {
            onClose();
        }
    }
}
