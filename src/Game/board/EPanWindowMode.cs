namespace MeadowMerge;

/// <summary>The play window's modes as the board sets them; the values are the play window's own.</summary>
public enum EPanWindowMode
{
    Def = 0,
    Magic = 1,
    Clean = 2,
    Result = 3,
    ResultGameOver = 4,
    ClearThema = 5,
    ClearThemaLast = 6,
}
