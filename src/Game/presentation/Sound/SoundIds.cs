namespace MeadowMerge;

/// <summary>
/// The file-list ids of the effects the game plays by number, kept beside the sound player that plays
/// them so a change of the file list is made in one place: the two move sounds a finished turn
/// alternates between, the click of every skin button, and the fanfare of a new best score.
/// </summary>
public static class SoundIds
{
    public const int MoveOne = 200, MoveTwo = 201, ButtonClick = 202, NewBest = 208;
}
