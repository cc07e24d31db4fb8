namespace MeadowMerge;

public sealed partial class CPanSaveDataMgr
{
    // The stored form (the binary record format in Base64) comes with the player records' codec.
    // Until it is wired here a stored game is neither read nor written.
    private static bool TryDecode(string text, out CPanSaveData? record, out string failure)
    {
        record = null;
        failure = "the stored form cannot be read yet";
        return false;
    }

    private static bool TryEncode(CPanSaveData record, out string text, out string failure)
    {
        text = string.Empty;
        failure = "the stored form cannot be written yet";
        return false;
    }
}
