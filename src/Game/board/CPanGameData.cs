/*
 * Forwards the board's reads and writes to the player records and data tables reached through
 * Global at each call, keeping no copy, so Global's managers must be set before any member is
 * used.
 */
namespace MeadowMerge;

/// <summary>The board's view of the player records and the data tables of this run.</summary>
public sealed class CPanGameData : IPanGameData
{
    public int SelectThemaIdx
    {
        get => Global.userDataMgr.userSaveData.SelectThemaIdx;
        // SpawnPanBase reads this index to pick the board look and target tile, so a new value
        // needs that call to show.
        set => Global.userDataMgr.userSaveData.SelectThemaIdx = value;
    }

    public int ThemaMax => Global.DataMgr.ThemaMax;

    public bool IsTutorialComplete => Global.userDataMgr.userSaveData.IsTutorialComplete;

    /// <summary>
    /// When the tables have no such theme, info is left at default and only the false result tells.
    /// </summary>
    public bool GetThemaInfo(int themaIdx, out SPanThemaInfo info)
    {
        if (Global.DataMgr.GetThemaInfo(themaIdx) is not { } thema)
        {
            info = default;
            return false;
        }
        info = new SPanThemaInfo(thema.Max, thema.ADRewardMin, thema.ADRewardMax, thema.BGThameIdx);
        return true;
    }

    public int GetItemCount(EITEM_TYPE type) => Global.userDataMgr.userSaveData.GetItemCount(type);

    /// <summary>
    /// A negative addCount spends items: using an undo adds -1.
    /// </summary>
    public void AddItem(EITEM_TYPE type, int addCount) => Global.userDataMgr.userSaveData.AddItem(type, addCount);

    public void CheckThemaStep(int themaIdx, int numTableIdx) =>
        Global.userDataMgr.userSaveDataThemaStep.CheckThemaStep(themaIdx, numTableIdx);

    public bool CheckOpenThema(int themaIdx) => Global.userDataMgr.userSaveDataThemaStep.CheckOpenThema(themaIdx);

    public void CheckThemaProgress() => Global.userDataMgr.userSaveDataThemaStep.Check();

    public bool SetBestScore(int score) => Global.userDataMgr.userSaveData.SetBestScore(score);

    public string? GetInterFaceText(int id) => Global.DataMgr.GetInterFaceText(id);
}
