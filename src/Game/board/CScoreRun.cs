namespace MeadowMerge;

/// <summary>A scoring rule behind the score action, so that other rules could be plugged in.</summary>
public abstract class CScoreRun
{
    public CScoreAction? m_ParentScoreAction;

    /// <summary>A game starts: the running score goes back to 0.</summary>
    public abstract void Init();

    /// <summary>A merge produced <paramref name="PanNumIdex"/>: adds its points to the running score and returns them.</summary>
    public abstract int AddScoreFromSum(int PanNumIdex);

    /// <summary>The game ended: shows the final score and offers it as the theme's best; true for a new best.</summary>
    public abstract bool EndGame();

    public static CScoreRun? Create(ESCORE_RUN_TYPE eType, CScoreAction? Parent)
    {
        switch (eType)
        {
            case ESCORE_RUN_TYPE.Def:
                return new CScoreRunDef { m_ParentScoreAction = Parent };
            default:
                GlobalUtill.LogWarning("Out of Range... ESCORE_RUN_TYPE: " + eType);
                return null;
        }
    }
}
