namespace MeadowMerge;

/// <summary>
/// The file-list ids of the effects the game plays by number, beside the sound player that plays them,
/// so a change of the file list is made in one place.
/// </summary>
public static class SoundIds
{
    /// <summary>The first of the two move sounds a finished turn alternates between.</summary>
    public const int MoveOne = 200;

    /// <summary>The second move sound.</summary>
    public const int MoveTwo = 201;

    /// <summary>The click every skin button plays.</summary>
    public const int ButtonClick = 202;

    /// <summary>The fanfare of a new best score on the result screen.</summary>
    public const int NewBest = 208;
}
