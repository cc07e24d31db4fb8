using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>The model of one tile: glides to a cell, or after another model, and pops after a merge.</summary>
/// <remarks>
/// The glide and the pop are per-frame tasks of the model's own Update rather than routines: every turn
/// starts a glide on most models, and a routine per glide would allocate in every turn. Like a routine,
/// a task takes its first step when it starts and stops for good when the model is switched off.
/// </remarks>
public sealed class CModel : Component
{
    private const float PopTime = 0.15f;
    private const float PopScale = 1.25f;

    public Transform? mTransform;
    public Transform? transEffect;

    /// <summary>Squared distance at which a glide counts as arrived.</summary>
    public float closeDistance = 0.02f;

    private bool m_Gliding;
    private Vector3 m_GlideEnd;
    private Transform? m_GlideTarget;
    private Action<int>? m_GlideCallback;
    private int m_GlideSerial;
    private long m_GlideFrame;

    private float m_PopElapsed = -1f;
    private long m_PopFrame;

    /// <summary>True while a glide runs.</summary>
    public bool IsGliding => m_Gliding;

    protected override void Awake() => mTransform = Transform;

    // A pop cut short by a despawn must not leave the pooled copy enlarged for its next use; a glide cut
    // short never calls back.
    protected override void OnDisable()
    {
        Transform.LocalScale = Vector3.One;
        m_PopElapsed = -1f;
        m_Gliding = false;
        m_GlideCallback = null;
        m_GlideTarget = null;
    }

    /// <summary>Glides to a fixed world position, then calls <paramref name="callback"/> with <paramref name="serial"/>.</summary>
    public void SmoothMovement(float end_x, float end_y, float end_z, Action<int>? callback, int serial = 0)
    {
        m_GlideEnd = new Vector3(end_x, end_y, end_z);
        StartGlide(null, callback, serial);
    }

    /// <summary>Glides after <paramref name="target"/> as it moves, then calls back.</summary>
    public void SmoothMovementTarget(Transform target, Action<int>? callback, int serial = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        StartGlide(target, callback, serial);
    }

    /// <summary>Plays the pop from its beginning.</summary>
    public void SetTweenScale()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        m_PopElapsed = 0f;
        m_PopFrame = Engine.Clock.FrameCount;
        SetPopScale();
    }

    protected override void Update()
    {
        long frame = Engine.Clock.FrameCount;
        // A task started in this frame already took this frame's step.
        if (m_Gliding && m_GlideFrame != frame)
        {
            StepGlide();
        }
        if (m_PopElapsed >= 0f && m_PopFrame != frame)
        {
            m_PopElapsed += Engine.Clock.DeltaTime;
            SetPopScale();
        }
    }

    private void StartGlide(Transform? target, Action<int>? callback, int serial)
    {
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"Glide not started: '{GameObject.Name}' is inactive.");
            return;
        }
        m_GlideTarget = target;
        m_GlideCallback = callback;
        m_GlideSerial = serial;
        m_GlideFrame = Engine.Clock.FrameCount;
        m_Gliding = true;
        StepGlide();
    }

    // Each frame covers the share frame time / move time of the remaining way; the model is not snapped
    // at the end because the end of the turn rebuilds every model anyway.
    private void StepGlide()
    {
        Vector3 end = m_GlideTarget?.Position ?? m_GlideEnd;
        if (Vector3.DistanceSquared(Transform.Position, end) > closeDistance)
        {
            float inverseMoveTime = Global.PanMgr?.inverseMoveTime ?? 10f;
            float t = Math.Clamp(Engine.Clock.DeltaTime * inverseMoveTime, 0f, 1f);
            Transform.Position = Vector3.Lerp(Transform.Position, end, t);
            return;
        }
        // Cleared before the call: the callback may end the turn and hand this model back to its pool.
        Action<int>? callback = m_GlideCallback;
        int serial = m_GlideSerial;
        m_Gliding = false;
        m_GlideCallback = null;
        m_GlideTarget = null;
        callback?.Invoke(serial);
    }

    private void SetPopScale()
    {
        if (m_PopElapsed >= PopTime)
        {
            m_PopElapsed = -1f;
            Transform.LocalScale = Vector3.One;
            return;
        }
        float s = PopScale + (1f - PopScale) * (m_PopElapsed / PopTime);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
