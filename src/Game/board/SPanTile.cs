namespace MeadowMerge;

/// <summary>One tile to put on the board: its cell and number index.</summary>
public readonly record struct SPanTile(int y, int x, int numTableIdx);
