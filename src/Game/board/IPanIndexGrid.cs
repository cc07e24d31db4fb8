namespace MeadowMerge;

/// <summary>
/// A 4 by 4 board of number indices, row 0 at the top and column 0 at the left; -1 is an empty cell.
/// The live board and the plain grids of the undo list and the game-over test all read and write
/// through this, so the rules run on either.
/// </summary>
public interface IPanIndexGrid
{
    int this[int y, int x] { get; set; }
}
