namespace MeadowMerge;

public static partial class Global
{
    /// <summary>The board manager of the play scene; empty outside it.</summary>
    public static CPanManager? PanMgr { get; set; }

    /// <summary>The score action of the play scene; empty outside it.</summary>
    public static CScoreAction? ScoreAction { get; set; }

    // The screens and services the board calls. Each fills its slot when it exists; until then the
    // board skips those calls.

    private static IPanGameData? s_PanGameData;

    /// <summary>
    /// The player's records and the data tables as the board sees them: the game's own records unless
    /// something else (a test) was put in the slot.
    /// </summary>
    public static IPanGameData? PanGameData
    {
        get => s_PanGameData ??= new PlayerPanGameData();
        set => s_PanGameData = value;
    }

    /// <summary>The fixed object pool (board frames, the upgrade marker, the glow effect).</summary>
    public static IPanPool? PanObjectPool { get; set; }

    /// <summary>The pool of tile models of the selected theme ("deco_model_" and the index).</summary>
    public static IPanModelPool? PanModelPool { get; set; }

    public static IPanPlayWindow? PanPlayWindow { get; set; }

    /// <summary>Empties the board's slots (tests and a new run start from nothing).</summary>
    internal static void ResetBoard()
    {
        PanMgr = null;
        ScoreAction = null;
        PanGameData = null;
        PanObjectPool = null;
        PanModelPool = null;
        PanPlayWindow = null;
    }
}
