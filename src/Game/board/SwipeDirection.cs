namespace MeadowMerge;

/// <summary>Direction of a swipe as the swipe detector reports it.</summary>
public enum SwipeDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
