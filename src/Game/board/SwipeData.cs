using System.Numerics;

namespace MeadowMerge;

/// <summary>One swipe: where it was released, where it was pressed, and its direction.</summary>
public readonly record struct SwipeData(Vector2 StartPosition, Vector2 EndPosition, SwipeDirection Direction);
