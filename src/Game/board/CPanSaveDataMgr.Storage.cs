namespace MeadowMerge;

public sealed partial class CPanSaveDataMgr
{
    /// <summary>Reads the stored game; false (and a fresh record) when there is none or it cannot be read.</summary>
    public bool LoadData()
    {
        mPanSaveData = new CPanSaveData();
        if (Settings is not { } settings)
        {
            return false;
        }
        string text = settings.GetString(SaveKeyName);
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (!TryDecode(text, out CPanSaveData? record, out string failure))
        {
            LogWarning("LoadData... " + failure);
            // The next save replaces the text; the file as read keeps it for whoever can read it.
            settings.KeepCopyBeforeNextWrite("the stored board cannot be read");
            return false;
        }
        if (record!.Pan is not { } pan || pan.GetLength(0) != GlobalValue.MaxVerticalLine
            || pan.GetLength(1) != GlobalValue.MaxHorizontalLine)
        {
            LogWarning("LoadData... the stored board is not 4 by 4");
            settings.KeepCopyBeforeNextWrite("the stored board is not 4 by 4");
            return false;
        }
        if (record.mScore < 0)
        {
            LogWarning("LoadData... the stored score is below zero and counts as 0");
            record.mScore = 0;
        }
        mPanSaveData = record;
        return true;
    }

    /// <summary>Writes the live board and the undo list, unless the game was lost.</summary>
    public void SaveData<TPans>(TPans pans, List<int[,]> listRestorePan)
        where TPans : IPanIndexGrid
    {
        ArgumentNullException.ThrowIfNull(listRestorePan);
        if (IsClearState || Settings is not { } settings)
        {
            return;
        }
        PanGrid.Copy(pans, new PanGrid(mPanSaveData.Pan));
        var restore = new CRestorePan[listRestorePan.Count];
        for (int i = 0; i < restore.Length; i++)
        {
            restore[i] = new CRestorePan();
            PanGrid.Copy(new PanGrid(listRestorePan[i]), new PanGrid(restore[i].restorePan));
        }
        mPanSaveData.RestorePan = restore;
        if (!TryEncode(mPanSaveData, out string text, out string failure))
        {
            LogWarning("RestorePan SaveData " + failure);
            return;
        }
        settings.SetString(SaveKeyName, text);
        if (!settings.Flush())
        {
            LogWarning("RestorePan SaveData the settings store could not be written");
        }
    }

    /// <summary>
    /// The game was lost: erase the stored game and save nothing until a new game starts. The player
    /// records (the new best score among them) go into the same write, so a crash right after the game
    /// over keeps both or neither.
    /// </summary>
    public void EndGame()
    {
        PanGrid.Fill(mPanSaveData.Pan, GlobalValue.INVALID_VALUE);
        mPanSaveData.RestorePan = null;
        IsClearState = true;
        if (Settings is { } settings)
        {
            settings.SetString(SaveKeyName, string.Empty);
            Global.userDataMgr.SaveFromUserData(false, false);
            Global.userDataMgr.SaveFromThemaStep(false, false);
            if (!settings.Flush())
            {
                // The store stays changed in memory; the next save point writes it.
                LogWarning("EndGame the settings store could not be written");
            }
        }
    }
}
