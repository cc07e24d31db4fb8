/*
 * Turns the stored-game record into text and back, reporting failure as false plus a message, so
 * that LoadData and SaveData can log it and carry on.
 */
namespace MeadowMerge;

public sealed partial class CPanSaveDataMgr
{
    // The stored form itself (PanStoredForm) lives with the other stored records.
    private static bool TryDecode(string text, out CPanSaveData? record, out string failure)
    {
        try
        {
            record = PanStoredForm.SaveData.FromBase64(text);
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
            text = PanStoredForm.SaveData.ToBase64(record);
            failure = string.Empty;
            // Only these three kinds count as a failed save; any other exception passes up through
            // SaveData to its caller.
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
