namespace MeadowMerge;

/// <summary>
/// A board the slide/merge walk can run on. The walk changes the indices itself and then tells the
/// board what happened, so the live board can add its animations, score and flags while a plain grid
/// ignores the news.
/// </summary>
public interface IPanMoveGrid : IPanIndexGrid
{
    /// <summary>The tile of (fromY, fromX) merged into (toY, toX), which now holds <paramref name="newIdx"/>.</summary>
    void OnMerged(int toY, int toX, int fromY, int fromX, int newIdx);

    /// <summary>The tile of (fromY, fromX) slid into the empty cell (toY, toX).</summary>
    void OnSlid(int toY, int toX, int fromY, int fromX);
}
