namespace MeadowMerge;

/// <summary>Direction of a board move as the game-over test takes it.</summary>
public enum EDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    All = 4,
    None = 5,
}
