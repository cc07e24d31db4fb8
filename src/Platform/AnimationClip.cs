using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// A named, authored movement: position keys (local to the parent) at times in seconds, passed through
/// either in straight lines or along a smooth curve that goes through every key. The clip lasts until
/// its last key.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(float Time, Vector3 Position)> _keys = new();

    /// <summary>Creates an empty clip called <paramref name="name"/>.</summary>
    public AnimationClip(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The name the animation plays the clip by.</summary>
    public string Name { get; }

    /// <summary>When true the path bends smoothly through the keys (Catmull-Rom); otherwise it runs straight between them.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Seconds from the first frame to the last key.</summary>
    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Number of position keys.</summary>
    public int KeyCount => _keys.Count;

    /// <summary>Adds a position key; keys must come in rising time order.</summary>
    public AnimationClip AddPosition(float time, Vector3 position)
    {
        if (_keys.Count > 0 && time <= _keys[^1].Time)
        {
            throw new ArgumentOutOfRangeException(nameof(time), "Keys must be added in rising time order.");
        }
        _keys.Add((time, position));
        return this;
    }

    /// <summary>The position at <paramref name="time"/> seconds, held at the first and last key outside the clip.</summary>
    public Vector3 Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return Vector3.Zero;
        }
        if (time <= _keys[0].Time)
        {
            return _keys[0].Position;
        }
        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Position;
        }
        int i = 1;
        while (_keys[i].Time < time)
        {
            i++;
        }
        (float t0, Vector3 p1) = _keys[i - 1];
        (float t1, Vector3 p2) = _keys[i];
        float u = (time - t0) / (t1 - t0);
        if (!Smooth)
        {
            return Vector3.Lerp(p1, p2, u);
        }
        // The outer neighbours shape the bend; at the ends the end key stands in for the missing one.
        Vector3 p0 = i >= 2 ? _keys[i - 2].Position : p1;
        Vector3 p3 = i + 1 < _keys.Count ? _keys[i + 1].Position : p2;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * ((2f * p1) + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
