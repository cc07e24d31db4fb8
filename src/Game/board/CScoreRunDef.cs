/*
 * Keeps the running score in the board manager's stored-game record: Init zeroes it, merges add to
 * it, and EndGame derives the final score from it.
 */
namespace MeadowMerge;

public sealed partial class CScoreRunDef : CScoreRun
{
    public override void Init()
    {
        if (Global.PanMgr is { } pan)
        {
            pan.Score = 0;
        }
    }

    public override int AddScoreFromSum(int PanNumIdex)
    {
        if (PanNumIdex is 0 or 1)
        {
            return 0;
        }
        int points = GetSumScore(PanNumIdex);
        if (points != 0 && Global.PanMgr is { } pan)
        {
            pan.Score = GlobalUtill.AddSaturated(pan.Score, points);
        }
        // The full table points, 20 for index 4, even when the running score was capped or no
        // board is registered.
        return points;
    }

    public override bool EndGame()
    {
        if (Global.PanMgr is not { } pan)
        {
            return false;
        }
        // The bonus goes only into this local total, so a repeated call does not add it twice.
        int total = GetFinalScore(pan.Score, pan);
        if (pan.playGameWindow is { } window && window.IsActive())
        {
            window.UpdateDataResultScore(total);
        }
        UserSaveData user = Global.userDataMgr.userSaveData;
        if (!user.SetBestScore(total))
        {
            return false;
        }
        if (Global.GameServiceMgr.IsAuthenticated)
        {
            Global.GameServiceMgr.ReportLeaderboard(user.SelectThemaIdx, total, null);
        }
        return true;
    }
}
