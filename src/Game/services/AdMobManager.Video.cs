/*
 * Carries a full-screen advert from request to result. ShowRewardedVideo notes the reward type and
 * reaches ShowVideo through ShowAd; the provider's Opening and Rewarded events then set IsReward,
 * and Closed picks the follow-up from that type. Rewards and the interstitial callback are handed
 * over by routines that first wait CloseWait, so callers get their answer after the advert has
 * gone. When no advert can be shown, the same callers are answered at once without a reward, and a
 * new advert is requested.
 */
using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

// The full-screen adverts: the rewarded videos with their rewards, and the interstitial.
public sealed partial class AdMobManager
{
    /// <summary>
    /// Seconds between an advert's closing and its follow-up.
    /// </summary>
    public const float CloseWait = 0.1f;
    public const string RewardEvent = "AD_Reward";

    private Routine? m_CoChangeThema;
    private Routine? m_CoReward;
    private Routine? m_CoInterstitial;

    /// <summary>Plays a rewarded video for <paramref name="Type"/>.</summary>
    public void ShowRewardedVideo(ADMobRewardVideoType Type)
    {
        // Stored before ShowAd, because both ShowVideo's failure path and the closed handler
        // choose their action from this field.
        m_RewardVideoType = Type;
        ShowAd(ADMob_advertisingType.video);
    }

    /// <summary>Shows the interstitial; <paramref name="callback"/> hears true after it closed, or false at once without one.</summary>
    public void ShowAdFrominterstitial(Action<bool>? callback)
    {
        if (interstitialAd is { IsLoaded: true } ad)
        {
            Global.SoundAction?.PauseBGM();
            SetPassADPause(true);
            // Set before Show, so the callback is already in place when the advert closes.
            m_CallbackInterstitial = callback;
            if (ad.Show())
            {
                return;
            }
            // The provider refused after all: go on as without an advert, or the restart would wait forever.
            m_CallbackInterstitial = null;
            SetPassADPause(false);
            Global.SoundAction?.RestartBGM();
        }
        // Reached with no loaded advert and after a refused Show. The request replaces the old
        // interstitial, so a later call may find one ready.
        RequestAd(ADMob_advertisingType.interstitial);
        callback?.Invoke(false);
    }

    /// <summary>
    /// Either the video starts and the closed handler finishes the job, or everything is settled
    /// here: the player sees a box, and the action waiting on the video goes on unrewarded.
    /// </summary>
    private void ShowVideo()
    {
        if (rewardVideo is { IsLoaded: true } video)
        {
            Global.SoundAction?.PauseBGM();
            SetPassADPause(true);
            if (video.Show())
            {
                return;
            }
            SetPassADPause(false);
            Global.SoundAction?.RestartBGM();
        }
        RequestAd(ADMob_advertisingType.video);
        RewardVideoErrorMsg();
        switch (m_RewardVideoType)
        {
            // The player was about to start a game, so it starts without the bonus; the other
            // types only give the input back.
            case ADMobRewardVideoType.ChangeThema:
                Global.PanMgr?.PlayGame(false);
                break;
            case ADMobRewardVideoType.RewardCoin or ADMobRewardVideoType.RewardItem or ADMobRewardVideoType.RewardBottom:
                Global.PanMgr?.UnlockInputPass();
                break;
            default:
                Global.PanMgr?.UnlockInputPass();
                Engine.Log.Warning("ShowAd video: reward type out of range: " + m_RewardVideoType);
                break;
        }
        m_RewardVideoType = ADMobRewardVideoType.None;
    }

    private static void SetPassADPause(bool pass)
    {
        if (Global.GameMgr is { } game)
        {
            game.PassADPause = pass;
        }
    }

    private void HandleRewardBasedVideoLoaded() => Engine.Log.Info("rewarded video loaded");

    private void HandleRewardBasedVideoFailedToLoad(string message) => Engine.Log.Info("rewarded video failed to load: " + message);

    /// <summary>
    /// Clears the result of the previous video, so one closed early cannot inherit its reward.
    /// </summary>
    private void HandleRewardBasedVideoOpened() => IsReward = false;

    private void HandleRewardBasedVideoRewarded() => IsReward = true;

    /// <summary>
    /// Closing alone proves nothing: IsReward tells whether the video was watched far enough. A
    /// theme change goes on either way, since its routine passes the flag to PlayGame.
    /// </summary>
    private void HandleRewardBasedVideoClosed()
    {
        switch (m_RewardVideoType)
        {
            case ADMobRewardVideoType.ChangeThema:
                Restart(ref m_CoChangeThema, Co_ChangeThema());
                break;
            case ADMobRewardVideoType.RewardCoin or ADMobRewardVideoType.RewardItem or ADMobRewardVideoType.RewardBottom:
                if (IsReward)
                {
                    // The type travels as an argument because the field is back to None before the
                    // routine's wait is over.
                    Restart(ref m_CoReward, Co_Reward(m_RewardVideoType));
                }
                else
                {
                    // Closed before the end: nothing is earned, and the board is the player's again.
                    Global.PanMgr?.UnlockInputPass();
                }
                break;
            default:
                Global.PanMgr?.UnlockInputPass();
                Engine.Log.Warning("HandleRewardBasedVideoClosed.... out of range");
                return;
        }
        m_RewardVideoType = ADMobRewardVideoType.None;
        StartRoutine(Co_RestartBGM());
        RequestAd(ADMob_advertisingType.video);
    }

    private void HandleInterstitialClosed()
    {
        // A shown interstitial is not reused: it is destroyed and a new one requested before the
        // caller is told.
        interstitialAd?.Destroy();
        interstitialAd = null;
        RequestAd(ADMob_advertisingType.interstitial);
        Restart(ref m_CoInterstitial, Co_Interstitial());
    }

    /// <summary>
    /// Stops a routine still waiting in the same slot, so one slot never has two follow-ups
    /// pending.
    /// </summary>
    private void Restart(ref Routine? routine, IEnumerator work)
    {
        StopRoutine(routine);
        routine = StartRoutine(work);
    }

    private IEnumerator Co_ChangeThema()
    {
        yield return Wait.Seconds(CloseWait);
        // The slot is emptied before the work, so a Restart triggered from PlayGame would not stop
        // this routine midway.
        m_CoChangeThema = null;
        bool earned = IsReward;
        Global.PanMgr?.PlayGame(earned);
        if (earned)
        {
            // Only a video watched to its end is a reward worth reporting.
            Engine.Analytics.LogEvent(RewardEvent, "type", "ChangeThema");
        }
    }

    /// <summary>
    /// Pays a reward the closed handler has already found earned; it does not check IsReward again.
    /// </summary>
    private IEnumerator Co_Reward(ADMobRewardVideoType type)
    {
        yield return Wait.Seconds(CloseWait);
        m_CoReward = null;
        UserDataManager user = Global.userDataMgr;
        switch (type)
        {
            case ADMobRewardVideoType.RewardCoin:
                user.SetRewardVideoFromCoin();
                // Coin and item rewards both report "Balloon", so these events do not tell them
                // apart; RewardBottom reports "Coin".
                Engine.Analytics.LogEvent(RewardEvent, "type", "Balloon");
                break;
            case ADMobRewardVideoType.RewardItem:
                user.SetRewardVideoFromItem();
                Engine.Analytics.LogEvent(RewardEvent, "type", "Balloon");
                break;
            // Stands for RewardBottom, the only other type the closed handler passes in.
            default:
                user.SetRewardVideoFromBottom();
                Engine.Analytics.LogEvent(RewardEvent, "type", "Coin");
                break;
        }
    }

    private IEnumerator Co_Interstitial()
    {
        yield return Wait.Seconds(CloseWait);
        m_CoInterstitial = null;
        Action<bool>? callback = m_CallbackInterstitial;
        // Cleared before the call, so a callback that shows another interstitial can store its own
        // without losing it here.
        m_CallbackInterstitial = null;
        callback?.Invoke(true);
    }

    private IEnumerator Co_RestartBGM()
    {
        yield return null;
        Global.SoundAction?.RestartBGM();
    }
}
