namespace MeadowMerge;

/// <summary>One row of the board: its cells from the left column to the right.</summary>
public sealed class CPanArray
{
    public CPanObject[] pan = new CPanObject[GlobalValue.MaxHorizontalLine];

    public CPanObject this[int x]
    {
        get => pan[x];
        set => pan[x] = value;
    }
}
