namespace MeadowMerge;

/// <summary>The unfinished game as it is stored: running score, board and undo snapshots.</summary>
[Serializable]
public sealed class CPanSaveData
{
    public int mScore;

    /// <summary>Number index of every cell, [row, column]; -1 empty.</summary>
    public int[,] Pan = new int[GlobalValue.MaxVerticalLine, GlobalValue.MaxHorizontalLine];

    /// <summary>Undo snapshots, oldest first; absent when there are none.</summary>
    public CRestorePan[]? RestorePan;
}
