namespace MeadowMerge;

/// <summary>The stored form of one undo snapshot: the number index of every cell, [row, column].</summary>
[Serializable]
public sealed class CRestorePan
{
    public int[,] restorePan = new int[GlobalValue.MaxVerticalLine, GlobalValue.MaxHorizontalLine];
}
