/*
 * Forwards the board's reads and changes to the current player records and the theme table,
 * holding no state itself. Item, score and selection changes touch only the record in memory until
 * a save such as StoreRecords.
 */
namespace MeadowMerge;

/// <summary>
/// The player's records and the theme table as the board reads and changes them; the board finds it in
/// its <c>Global.PanGameData</c> slot.
/// </summary>
public sealed class PlayerPanGameData : IPanGameData
{
    /// <summary>
    /// Looked up on each access because LoadData replaces the record object; a cached reference
    /// would keep changing the old one.
    /// </summary>
    private static UserSaveData User => Global.userDataMgr.userSaveData;

    private static UserSaveDataThemaStep Steps => Global.userDataMgr.userSaveDataThemaStep;

    public int SelectThemaIdx
    {
        get => User.SelectThemaIdx;
        set => User.SelectThemaIdx = value;
    }

    public int ThemaMax => Global.DataMgr.ThemaMax;

    public bool IsTutorialComplete => User.IsTutorialComplete;

    public bool GetThemaInfo(int themaIdx, out SPanThemaInfo info)
    {
        SThemaInfo? found = Global.DataMgr.GetThemaInfo(themaIdx);
        info = found is { } t ? new SPanThemaInfo(t.Max, t.ADRewardMin, t.ADRewardMax, t.BGThameIdx) : default;
        return found.HasValue;
    }

    public int GetItemCount(EITEM_TYPE type) => User.GetItemCount(type);

    public void AddItem(EITEM_TYPE type, int addCount) => User.AddItem(type, addCount);

    public void CheckThemaStep(int themaIdx, int numTableIdx) => Steps.CheckThemaStep(themaIdx, numTableIdx);

    public bool CheckOpenThema(int themaIdx) => Steps.CheckOpenThema(themaIdx);

    public void CheckThemaProgress() => Steps.Check();

    /// <summary>
    /// Scores count for the selected theme, and a tie is no new best: 200 against a stored 200
    /// gives false.
    /// </summary>
    public bool SetBestScore(int score) => User.SetBestScore(score);

    public string? GetInterFaceText(int id) => Global.DataMgr.GetInterFaceText(id);

    public void StoreRecords()
    {
        // Neither call flushes or reaches the cloud; the texts only enter the settings store.
        Global.userDataMgr.SaveFromUserData(false, false);
        Global.userDataMgr.SaveFromThemaStep(false, false);
    }
}
