namespace MeadowMerge;

public static partial class Global
{
    /// <summary>The board manager of the play scene; empty outside it.</summary>
    public static CPanManager? PanMgr { get; set; }

    /// <summary>The score action of the play scene; empty outside it.</summary>
    public static CScoreAction? ScoreAction { get; set; }

    /// <summary>Empties the board's slots (tests and a new run start from nothing).</summary>
    internal static void ResetBoard()
    {
        PanMgr = null;
        ScoreAction = null;
    }
}
