namespace MeadowMerge;

public static partial class Global
{
    /// <summary>The background of the play screen; empty outside the play scene.</summary>
    public static CBGManager? BGMgr { get; set; }

    /// <summary>Empties the presentation's slots (a test starting afresh).</summary>
    internal static void ResetPresentation() => BGMgr = null;
}
