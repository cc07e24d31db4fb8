namespace MeadowMerge;

/// <summary>Which themes are open and how far each has come: theme index to the highest number index reached.</summary>
[Serializable]
public class UserSaveDataThemaStep
{
    public Dictionary<int, int> OpenThemaStep = new();

    /// <summary>The stored form of this record.</summary>
    public static NrbfClass<UserSaveDataThemaStep> StoredForm { get; } =
        new NrbfClass<UserSaveDataThemaStep>(() => new UserSaveDataThemaStep())
            // A map stored as null would leave no theme to play; it reads as empty and the loader opens theme 0.
            .Map(nameof(OpenThemaStep), PlayerMaps.Int32ToInt32, r => r.OpenThemaStep, (r, v) => r.OpenThemaStep = v ?? new());

    /// <summary>A new player: theme 0 open at progress 1.</summary>
    public void InitFirstData() => OpenThemaStep[0] = 1;

    public bool IsOpenThema(int ThemaIdx) => OpenThemaStep.ContainsKey(ThemaIdx);

    /// <summary>A merge made tile <paramref name="numTableIdx"/> in the theme being played: raise its progress.</summary>
    public void CheckThemaStep(int ThemaIdx, int numTableIdx)
    {
        if (OpenThemaStep.TryGetValue(ThemaIdx, out int step) && step >= numTableIdx)
        {
            return;
        }
        OpenThemaStep[ThemaIdx] = numTableIdx;
        if (Global.WindowMgr.MainMenu is { } menu && menu.IsActive())
        {
            menu.UpdateThemaStepProgress(numTableIdx);
        }
        int? max = Global.DataMgr.GetThemaInfo(ThemaIdx)?.Max;
        if (max.HasValue && numTableIdx >= max.Value - 1 && Global.GameServiceMgr.IsAuthenticated)
        {
            Global.GameServiceMgr.UnlockAchievment(ThemaIdx);
        }
    }

    /// <summary>Opens the theme after <paramref name="SelectThemaIdx"/>; false when it is the last or already open.</summary>
    public bool CheckOpenThema(int SelectThemaIdx)
    {
        int next = SelectThemaIdx + 1;
        int count = Global.DataMgr.ThemaMax;
        if (next >= count || IsOpenThema(next))
        {
            return false;
        }
        OpenThemaStep[next] = 1;
        return true;
    }

    /// <summary>Pulls progress beyond a theme's last step back to that step (before a stored game resumes).</summary>
    public void Check()
    {
        CDataManager data = Global.DataMgr;
        var beyond = new List<(int Thema, int Last)>();
        foreach (var (thema, step) in OpenThemaStep)
        {
            int? max = data.GetThemaInfo(thema)?.Max;
            if (max.HasValue && step >= max.Value)
            {
                beyond.Add((thema, max.Value - 1));
            }
        }
        foreach (var (thema, last) in beyond)
        {
            OpenThemaStep[thema] = last;
        }
    }
}
