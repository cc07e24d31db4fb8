namespace MeadowMerge;

/// <summary>Modes of the swipe detector: report swipes, or report the tapped cell.</summary>
public enum EDETECTOR_MODE
{
    Swipe = 0,
    Click = 1,
}
