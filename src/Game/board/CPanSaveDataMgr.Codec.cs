namespace MeadowMerge;

public sealed partial class CPanSaveDataMgr
{
    private static readonly NrbfClass<CRestorePan> s_RestorePanForm = new NrbfClass<CRestorePan>(() => new CRestorePan())
        .Int32Grid(nameof(CRestorePan.restorePan), r => r.restorePan, (r, v) => r.restorePan = v!, rows: 4, columns: 4);

    /// <summary>The stored form of the unfinished game: score, board, undo snapshots, in that order.</summary>
    public static NrbfClass<CPanSaveData> StoredForm { get; } = new NrbfClass<CPanSaveData>(() => new CPanSaveData())
        .Int32(nameof(CPanSaveData.mScore), d => d.mScore, (d, v) => d.mScore = v)
        .Int32Grid(nameof(CPanSaveData.Pan), d => d.Pan, (d, v) => d.Pan = v!, rows: 4, columns: 4)
        .Array(nameof(CPanSaveData.RestorePan), s_RestorePanForm, d => d.RestorePan, (d, v) => d.RestorePan = v);

    private static bool TryDecode(string text, out CPanSaveData? record, out string failure)
    {
        try
        {
            record = StoredForm.FromBase64(text);
            failure = string.Empty;
            return true;
        }
        catch (RecordFormatException ex)
        {
            record = null;
            failure = ex.Message;
            return false;
        }
    }

    private static bool TryEncode(CPanSaveData record, out string text, out string failure)
    {
        try
        {
            text = StoredForm.ToBase64(record);
            failure = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IOException)
        {
            text = string.Empty;
            failure = ex.Message;
            return false;
        }
    }
}
