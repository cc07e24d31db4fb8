using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The unfinished game: the running score lives in its record throughout play, and the record is
/// written to the settings store when the app pauses or quits.
/// </summary>
public sealed partial class CPanSaveDataMgr
{
    public static readonly string SaveKeyName = "PanSaveData";

    public CPanSaveData mPanSaveData = new();

    /// <summary>The game was lost: nothing is saved until a new game starts.</summary>
    public bool IsClearState;

    /// <summary>The board's own engine, whose settings store keeps the game; the registry's when none was given.</summary>
    public Engine? m_Engine;

    private Engine? OwnEngine => m_Engine ?? (Global.HasEngine ? Global.Engine : null);

    private SettingsStore? Settings => OwnEngine?.Settings;

    private void LogWarning(string message) => OwnEngine?.Log.Warning(message);

    public int Score
    {
        get => mPanSaveData.mScore;
        set => mPanSaveData.mScore = value;
    }

    public int GetNumTableIdx(int y, int x) => mPanSaveData.Pan[y, x];
}
