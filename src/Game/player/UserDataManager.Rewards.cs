using System.Globalization;

namespace MeadowMerge;

public sealed partial class UserDataManager
{
    // Icon kinds of the reward box (its cash types).
    private const int CashCoin = 0;
    private const int CashItemUndo = 1;
    private const int CashItemUpgrade = 2;
    private const int CashItemClean = 3;
    private const int TextCoinReward = 903;
    private const int TextItemReward = 904;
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
        var links = Global.PlayerLinks;
        ShowRewardBox(TextCoinReward, CashCoin, BottomRewardCoin, () =>
        {
            links.UnlockInputPass?.Invoke();
            links.RefreshCoin?.Invoke();
        });
    }

    /// <summary>The balloon's advert: one or two of a drawn item.</summary>
    public void SetRewardVideoFromItem()
    {
        var links = Global.PlayerLinks;
        if (links.DrawRewardItem == null)
        {
            Global.Engine.Log.Warning("No item draw is connected; the item reward is not granted.");
            links.UnlockInputPass?.Invoke();
            return;
        }
        var (type, count) = links.DrawRewardItem();
        mUserSaveData.AddItem(type, count);
        int icon = type switch
        {
            EITEM_TYPE.Clean => CashItemClean,
            EITEM_TYPE.Upgrade => CashItemUpgrade,
            _ => CashItemUndo,
        };
        ShowRewardBox(TextItemReward, icon, count, () =>
        {
            links.UnlockInputPass?.Invoke();
            links.RefreshItems?.Invoke();
        });
    }

    /// <summary>The coin advert: 500 to 999 coins.</summary>
    public void SetRewardVideoFromCoin()
    {
        int amount = Global.Engine.Random.Range(GlobalValue.RewardADCoinMin, GlobalValue.RewardADCoinMax);
        mUserSaveData.Coin += amount;
        var links = Global.PlayerLinks;
        ShowRewardBox(TextCoinReward, CashCoin, amount, () =>
        {
            links.RefreshCoin?.Invoke();
            links.UnlockInputPass?.Invoke();
        });
    }

    // Without a window manager there is no box for the player to close; run its follow-up at once, or the
    // board would stay locked behind a box that never appeared.
    private static void ShowRewardBox(int textId, int icon, int amount, Action onClose)
    {
        var show = Global.PlayerLinks.CreateMsgBoxCash;
        if (show == null)
        {
            onClose();
            return;
        }
        show(textId, icon, amount, onClose);
    }
}
