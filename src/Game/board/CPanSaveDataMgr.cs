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

    public int Score
    {
        get => mPanSaveData.mScore;
        set => mPanSaveData.mScore = value;
    }

    public int GetNumTableIdx(int y, int x) => mPanSaveData.Pan[y, x];
}
