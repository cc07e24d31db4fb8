namespace MeadowMerge;

/// <summary>Modes of the swipe detector: report swipes, or report the tapped cell.</summary>
public enum EDETECTOR_MODE
{
    Swipe = 0,
    Click = 1,
}

/// <summary>The board's swipe detector, as the upgrade item switches it.</summary>
public interface IPanSwipeDetector
{
    EDETECTOR_MODE detecorMode { get; set; }
}
