/*
 * Registers itself as the scene's score component and passes calls to the rule built in Awake;
 * without a rule, merges earn 0 and EndGame returns false.
 */
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>The play scene's score component: holds the scoring rule the board uses.</summary>
public sealed class CScoreAction : Component
{
    public ESCORE_RUN_TYPE m_RunType = ESCORE_RUN_TYPE.Def;
    public CScoreRun? m_Run;

    protected override void Awake()
    {
        Global.ScoreAction = this;
        m_Run = CScoreRun.Create(m_RunType, this);
    }

    protected override void OnDestroy()
    {
        // A later component may have registered since, and its entry must stay.
        if (Global.ScoreAction == this)
        {
            Global.ScoreAction = null;
        }
    }

    public void PlayGame() => m_Run?.Init();

    public int AddScoreFromSum(int PanNumIdex) => m_Run?.AddScoreFromSum(PanNumIdex) ?? 0;

    public bool EndGame() => m_Run?.EndGame() ?? false;
}
