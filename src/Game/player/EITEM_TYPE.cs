namespace MeadowMerge;

/// <summary>The three items of the game.</summary>
public enum EITEM_TYPE
{
    Unknown = 0,
    Undo = 1,
    Upgrade = 2,
    Clean = 3,
}
