using System.Collections;
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>The model of one tile: glides to a cell, or after another model, and pops after a merge.</summary>
public sealed class CModel : Component
{
    private const float PopTime = 0.15f;
    private const float PopScale = 1.25f;

    public Transform? mTransform;
    public Transform? transEffect;

    /// <summary>Squared distance at which a glide counts as arrived.</summary>
    public float closeDistance = 0.02f;

    private Routine? m_Pop;

    protected override void Awake() => mTransform = Transform;

    // A pop cut short by a despawn must not leave the pooled copy enlarged for its next use.
    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    /// <summary>Glides to a fixed world position, then calls <paramref name="callback"/> with <paramref name="serial"/>.</summary>
    public void SmoothMovement(float end_x, float end_y, float end_z, Action<int>? callback, int serial = 0)
    {
        var end = new Vector3(end_x, end_y, end_z);
        StartRoutine(Co_Glide(() => end, callback, serial));
    }

    /// <summary>Glides after <paramref name="target"/> as it moves, then calls back.</summary>
    public void SmoothMovementTarget(Transform target, Action<int>? callback, int serial = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        StartRoutine(Co_Glide(() => target.Position, callback, serial));
    }

    /// <summary>Plays the pop from its beginning.</summary>
    public void SetTweenScale()
    {
        StopRoutine(m_Pop);
        m_Pop = StartRoutine(Co_Pop());
    }

    private IEnumerator Co_Glide(Func<Vector3> end, Action<int>? callback, int serial)
    {
        // Each frame covers the share frame time / move time of the remaining way; the model is not
        // snapped at the end because the end of the turn rebuilds every model anyway.
        while (Vector3.DistanceSquared(Transform.Position, end()) > closeDistance)
        {
            float inverseMoveTime = Global.PanMgr?.inverseMoveTime ?? 10f;
            float t = Math.Clamp(Engine.Clock.DeltaTime * inverseMoveTime, 0f, 1f);
            Transform.Position = Vector3.Lerp(Transform.Position, end(), t);
            yield return null;
        }
        callback?.Invoke(serial);
    }

    private IEnumerator Co_Pop()
    {
        float elapsed = 0f;
        while (elapsed < PopTime)
        {
            float s = PopScale + (1f - PopScale) * (elapsed / PopTime);
            Transform.LocalScale = new Vector3(s, s, s);
            yield return null;
            elapsed += Engine.Clock.DeltaTime;
        }
        Transform.LocalScale = Vector3.One;
    }
}
