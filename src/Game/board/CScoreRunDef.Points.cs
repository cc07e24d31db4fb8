using System.Globalization;

namespace MeadowMerge;

/// <summary>The scoring rule of the game: points for every merge, a bonus for the big tiles left at the end.</summary>
public sealed partial class CScoreRunDef
{
    // Points by the number index a merge produced: doubling from "8" to "1024", then a jump from "2048" on.
    private static readonly int[] s_SumScore =
    [
        0, 0, 5, 10, 20, 40, 80, 160, 320, 640, 2000, 5000, 10000, 15000, 20000,
    ];

    /// <summary>The points of every merge, by the number index it produced.</summary>
    public static ReadOnlySpan<int> SumScores => s_SumScore;

    /// <summary>The points a merge into <paramref name="PanNumIdx"/> earns; 0 (and a warning) outside the table.</summary>
    public static int GetSumScore(int PanNumIdx)
    {
        if (PanNumIdx < 0 || PanNumIdx >= s_SumScore.Length)
        {
            GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "out of range:{0}", PanNumIdx));
            return 0;
        }
        return s_SumScore[PanNumIdx];
    }

    /// <summary>The final score: the running score plus the end-of-game bonus of every cell.</summary>
    public static int GetFinalScore<TPans>(int score, TPans pans)
        where TPans : IPanIndexGrid
    {
        int total = score;
        for (int y = 0; y < GlobalValue.MaxVerticalLine; y++)
        {
            for (int x = 0; x < GlobalValue.MaxHorizontalLine; x++)
            {
                total = GlobalUtill.AddSaturated(total, GlobalValue.GetSocreBonusTable(pans[y, x]));
            }
        }
        return total;
    }
}
