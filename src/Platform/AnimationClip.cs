using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// A named, timed change of an object: keys of local position, local scale and colour (of its sprite or widget),
/// each eased linearly between keys (the position, when <see cref="Smooth"/>, along a curve through every
/// key), and events called when playback passes their time. A track without keys leaves its property alone.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(float Time, Vector3 Value)> _position = [];
    private readonly List<(float Time, Vector3 Value)> _scale = [];
    private readonly List<(float Time, Color Value)> _color = [];
    private readonly List<(float Time, Action Call)> _events = [];

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = Math.Max(0f, length);
    }

    /// <summary>The clip's name, by which an <see cref="Animation"/> plays it.</summary>
    public string Name { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length { get; }

    /// <summary>Whether playback starts over at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>When true the position bends smoothly through its keys (Catmull-Rom) instead of running straight between them.</summary>
    public bool Smooth { get; set; }

    /// <summary>Adds a key of the local position.</summary>
    public AnimationClip Position(float time, Vector3 value) => Add(_position, time, value);

    /// <summary>Adds a key of the local scale.</summary>
    public AnimationClip Scale(float time, Vector3 value) => Add(_scale, time, value);

    /// <summary>Adds a key of the sprite's colour.</summary>
    public AnimationClip Tint(float time, Color value) => Add(_color, time, value);

    /// <summary>Calls <paramref name="call"/> when playback passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        return Add(_events, time, call);
    }

    /// <summary>Puts the clip's state at <paramref name="time"/> on <paramref name="target"/>.</summary>
    public void Sample(GameObject target, float time)
    {
        if (_position.Count > 0)
        {
            target.Transform.LocalPosition = EvaluatePosition(time);
        }
        if (_scale.Count > 0)
        {
            target.Transform.LocalScale = Evaluate(_scale, time, Vector3.Lerp);
        }
        if (_color.Count > 0)
        {
            if (target.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Color = Evaluate(_color, time, Color.Lerp);
            }
            else if (target.GetComponent<Ui.UiWidget>() is { } widget)
            {
                widget.Color = Evaluate(_color, time, Color.Lerp);
            }
        }
    }

    /// <summary>Calls the events whose time lies in (<paramref name="from"/>, <paramref name="to"/>]; a start before 0 includes 0.</summary>
    public void FireEvents(float from, float to)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            float t = _events[i].Time;
            if (t > from && t <= to)
            {
                _events[i].Call();
            }
        }
    }

    /// <summary>The local position at <paramref name="time"/> seconds, held at the first and last key outside them.</summary>
    public Vector3 EvaluatePosition(float time)
    {
        if (_position.Count == 0)
        {
            return Vector3.Zero;
        }
        if (!Smooth || _position.Count < 2 || time <= _position[0].Time || time >= _position[^1].Time)
        {
            return Evaluate(_position, time, Vector3.Lerp);
        }
        int i = 1;
        while (_position[i].Time < time)
        {
            i++;
        }
        (float t0, Vector3 p1) = _position[i - 1];
        (float t1, Vector3 p2) = _position[i];
        float u = t1 <= t0 ? 1f : (time - t0) / (t1 - t0);
        // The outer neighbours shape the bend; at the ends the end key stands in for the missing one.
        Vector3 p0 = i >= 2 ? _position[i - 2].Value : p1;
        Vector3 p3 = i + 1 < _position.Count ? _position[i + 1].Value : p2;
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * ((2f * p1) + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private AnimationClip Add<T>(List<(float Time, T Value)> track, float time, T value)
    {
        int at = track.FindIndex(k => k.Time > time);
        track.Insert(at < 0 ? track.Count : at, (time, value));
        return this;
    }

    private static T Evaluate<T>(List<(float Time, T Value)> track, float time, Func<T, T, float, T> lerp)
    {
        if (time <= track[0].Time)
        {
            return track[0].Value;
        }
        for (int i = 1; i < track.Count; i++)
        {
            (float t1, T v1) = track[i];
            if (time <= t1)
            {
                (float t0, T v0) = track[i - 1];
                return lerp(v0, v1, t1 <= t0 ? 1f : (time - t0) / (t1 - t0));
            }
        }
        return track[^1].Value;
    }
}
