/*
 * Selects the rule CScoreRun.Create builds; an unlisted value gives null.
 */
namespace MeadowMerge;

public enum ESCORE_RUN_TYPE
{
    Def = 0,
}
