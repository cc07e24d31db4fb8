namespace MeadowMerge;

/// <summary>Counts the data tables that have arrived while the login screen loads them.</summary>
public sealed class CLoadCounter
{
    public int CurLoadCnt;
    public Action? Complete;
}
