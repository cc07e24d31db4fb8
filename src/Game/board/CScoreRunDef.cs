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
        return points;
    }

    public override bool EndGame()
    {
        if (Global.PanMgr is not { } pan)
        {
            return false;
        }
        int total = GetFinalScore(pan.Score, pan);
        if (Global.PanPlayWindow is { IsActive: true } window)
        {
            window.UpdateDataResultScore(total);
        }
        if (Global.PanGameData is not { } data || !data.SetBestScore(total))
        {
            return false;
        }
        if (Global.GameServiceMgr.IsAuthenticated)
        {
            Global.GameServiceMgr.ReportLeaderboard(data.SelectThemaIdx, total, null);
        }
        return true;
    }
}
