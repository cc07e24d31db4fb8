using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The game's side of the game services: sign-in, score and achievement reports, the achievement check
/// after playing signed out, and the services' screens. Every call that may bring up a screen of the
/// services sets the application's PassADPause first, so coming back from it opens no return advert.
/// </summary>
public sealed partial class CGameServiceManager
{
    public const string LeaderboardIdFormat = "leaderboardThema{0}scoreranking";
    public const string AchievementIdFormat = "achievementThema{0}clear";

    private int m_LeaderBoardCallbackCount;
    private int m_LeaderBoardCurCount;
    private Action? m_LeaderBoardCallback;

    // The platform's services of the running engine; none in plain unit tests of the records.
    private static GameServices? Services => Global.HasEngine ? Global.Engine.Services.GameServices : null;

    public bool isAvailable => Services?.IsAvailable == true;

    public bool IsAuthenticated => Services?.IsAuthenticated == true;

    public string UserName => Services?.LocalUserName ?? string.Empty;

    public static string GetLeaderboardId(int themaIdx) =>
        string.Format(CultureInfo.InvariantCulture, LeaderboardIdFormat, themaIdx + 1);

    public static string GetAchievementId(int themaIdx) =>
        string.Format(CultureInfo.InvariantCulture, AchievementIdFormat, themaIdx + 1);

    /// <summary>The theme index of "achievementThema1clear" .. "achievementThema11clear"; -1 for any other id.</summary>
    public static int GetAchievementsConvertToThemaIdx(string? id)
    {
        for (int i = 0; i < GlobalValue.MaxThema; i++)
        {
            if (string.Equals(id, GetAchievementId(i), StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public void Signin(Action<bool, string>? callback)
    {
        if (Services is not { } services)
        {
            callback?.Invoke(false, string.Empty);
            return;
        }
        SetPassADPause(true);
        ApplyTexts(services);
        // The sign-in dialog takes the keyboard: the letters of a name must not swipe the board.
        bool tookBoard = HoldBoard();
        services.Authenticate((success, error) =>
        {
            if (success)
            {
                GlobalValue.GameServiceUserName = services.LocalUserName;
            }
            SetPassADPause(false);
            ReleaseBoard(tookBoard);
            callback?.Invoke(success, error);
        });
    }

    public void UnlockAchievment(int themaIdx)
    {
        if (!IsAuthenticated)
        {
            return;
        }
        Services!.ReportProgress(GetAchievementId(themaIdx), 100d, null);
    }

    public void ShowAchievmentsUI()
    {
        if (Services is not { } services)
        {
            return;
        }
        SetPassADPause(true);
        ApplyTexts(services);
        bool tookBoard = HoldBoard();
        services.ShowAchievements(error =>
        {
            SetPassADPause(false);
            ReleaseBoard(tookBoard);
            if (!string.IsNullOrEmpty(error))
            {
                Global.WindowMgr.CreateMsgBox(error, EMSG_BOX_STYLE.OK, null, null);
            }
        });
    }

    public void ShowLeaderBoard(int ThemaIdx)
    {
        if (Services is not { } services)
        {
            return;
        }
        SetPassADPause(true);
        ApplyTexts(services);
        bool tookBoard = HoldBoard();
        services.ShowLeaderboard(GetLeaderboardId(ThemaIdx), () =>
        {
            SetPassADPause(false);
            ReleaseBoard(tookBoard);
        });
    }

    public void ReportLeaderboard(int ThemaIdx, long score, Action? callback)
    {
        if (!IsAuthenticated)
        {
            callback?.Invoke();
            return;
        }
        string id = GetLeaderboardId(ThemaIdx);
        Services!.ReportScore(id, score, (success, error) =>
        {
            if (success)
            {
                GlobalUtill.LogInfo(string.Format(CultureInfo.InvariantCulture, "Request to report score to leaderboard with GID= {0} finished successfully.", id));
                GlobalUtill.LogInfo(string.Format(CultureInfo.InvariantCulture, "New score= {0}.", score));
            }
            else
            {
                GlobalUtill.LogInfo(string.Format(CultureInfo.InvariantCulture, "Request to report score to leaderboard with GID= {0} failed.", id));
                GlobalUtill.LogInfo(string.Format(CultureInfo.InvariantCulture, "Error= {0}.", error));
            }
            callback?.Invoke();
        });
    }

    /// <summary>Sends every best score; <paramref name="callback"/> runs once all of them were answered.</summary>
    public void CheckLeaderboard(Action? callback)
    {
        m_LeaderBoardCallback = callback;
        m_LeaderBoardCurCount = 0;
        Dictionary<int, int> best = Global.userDataMgr.userSaveData.BestScores;
        m_LeaderBoardCallbackCount = best.Count;
        if (best.Count == 0)
        {
            FinishLeaderboardCheck();
            return;
        }
        // A copy: an answer may arrive while the map is still being walked, and a callback may change it.
        foreach (var (thema, score) in best.ToArray())
        {
            ReportLeaderboard(thema, score, callback == null ? null : OnLeaderboardReported);
        }
    }

    private void OnLeaderboardReported()
    {
        m_LeaderBoardCurCount++;
        if (m_LeaderBoardCurCount >= m_LeaderBoardCallbackCount)
        {
            FinishLeaderboardCheck();
        }
    }

    private void FinishLeaderboardCheck()
    {
        Action? done = m_LeaderBoardCallback;
        m_LeaderBoardCallback = null;
        done?.Invoke();
    }

    /// <summary>Unlocks the achievement of every theme cleared while signed out, then runs <paramref name="callback"/>.</summary>
    public void LoadAndCheckAchievments(Action? callback)
    {
        if (Services is not { } services)
        {
            callback?.Invoke();
            return;
        }
        SetPassADPause(true);
        ApplyTexts(services);
        services.LoadAchievements(list =>
        {
            SetPassADPause(false);
            Dictionary<int, int> steps = Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep;
            if (list != null)
            {
                foreach (AchievementState a in list)
                {
                    if (!a.Completed)
                    {
                        int thema = GetAchievementsConvertToThemaIdx(a.Id);
                        if (thema >= 0 && AtLastStep(steps, thema))
                        {
                            UnlockAchievment(thema);
                        }
                    }
                }
            }
            else
            {
                foreach (int thema in steps.Keys.ToArray())
                {
                    if (AtLastStep(steps, thema))
                    {
                        UnlockAchievment(thema);
                    }
                }
            }
            callback?.Invoke();
        });
    }

    // Opened, and its progress at least its last step (Max - 1).
    private static bool AtLastStep(Dictionary<int, int> steps, int thema) =>
        steps.TryGetValue(thema, out int step) && Global.DataMgr.GetThemaInfo(thema) is { } info && step >= info.Max - 1;

    private static void SetPassADPause(bool on)
    {
        if (Global.GameMgr is { } game)
        {
            game.PassADPause = on;
        }
    }

    // A screen of the services covers the board: it takes the board's input while up and gives back
    // only what it took, so a board that was locked before stays locked.
    private static bool HoldBoard()
    {
        if (Global.PanMgr is { InputPass: false } pan)
        {
            pan.LockInputPass();
            return true;
        }
        return false;
    }

    private static void ReleaseBoard(bool took)
    {
        if (took)
        {
            Global.PanMgr?.UnlockInputPass();
        }
    }
}
