namespace MeadowMerge;

/// <summary>
/// The stored form of the unfinished game ("PanSaveData"): one <see cref="CPanSaveData"/> with its score,
/// its 4 by 4 board and its undo snapshots, each a <see cref="CRestorePan"/>. A stored board of another
/// size is refused as unreadable.
/// </summary>
public static class PanStoredForm
{
    public static NrbfClass<CRestorePan> RestorePan { get; } = new NrbfClass<CRestorePan>(() => new CRestorePan())
        .Int32Grid(nameof(CRestorePan.restorePan), r => r.restorePan, (r, v) => r.restorePan = v ?? NewGrid(),
            GlobalValue.MaxVerticalLine, GlobalValue.MaxHorizontalLine);

    public static NrbfClass<CPanSaveData> SaveData { get; } = new NrbfClass<CPanSaveData>(() => new CPanSaveData())
        .Int32(nameof(CPanSaveData.mScore), r => r.mScore, (r, v) => r.mScore = v)
        .Int32Grid(nameof(CPanSaveData.Pan), r => r.Pan, (r, v) => r.Pan = v ?? NewGrid(),
            GlobalValue.MaxVerticalLine, GlobalValue.MaxHorizontalLine)
        .Array(nameof(CPanSaveData.RestorePan), RestorePan, r => r.RestorePan, (r, v) => r.RestorePan = v);

    private static int[,] NewGrid() => new int[GlobalValue.MaxVerticalLine, GlobalValue.MaxHorizontalLine];
}
