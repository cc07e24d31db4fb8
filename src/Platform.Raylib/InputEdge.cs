using System.Numerics;

namespace MeadowMerge.Platform.Raylib;

/// <summary>One change of the input seen by a poll: a key or the pointer going down or up, where the pointer was.</summary>
/// <param name="Key">The key, or <see cref="Key.None"/> for the primary pointer.</param>
/// <param name="Down">True for a press.</param>
/// <param name="Position">The pointer in window pixels, y downward as raylib gives it.</param>
internal readonly record struct InputEdge(Key Key, bool Down, Vector2 Position);
