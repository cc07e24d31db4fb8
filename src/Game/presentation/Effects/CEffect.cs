using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// An effect that may be a copy of the dynamic pools: it can be rescaled and sped up, and at its end it
/// goes back to its pool (re-parented, its scale and particle sizes restored) or is destroyed.
/// </summary>
public class CEffect : EffectLife
{
    public bool m_OnlyParticle;
    public bool m_RevertParticle;
    public bool m_DynamicPoolObject;
    public float m_AttackSpeed = 1f;
    public Vector3 m_OriginalSize;
    public List<CEffectControl>? m_ListEffectControl;

    private bool m_SetUp;

    public float AttackSpeed
    {
        get => m_AttackSpeed;
        set
        {
            if (value != m_AttackSpeed)
            {
                if (m_ListEffectControl != null)
                {
                    foreach (CEffectControl control in m_ListEffectControl)
                    {
                        control.SetAttackSpeed(value);
                    }
                }
                if (m_Particles != null)
                {
                    foreach (ParticleSystem? particle in m_Particles)
                    {
                        if (particle != null)
                        {
                            particle.SimulationSpeed = value;
                        }
                    }
                }
            }
            m_AttackSpeed = value;
        }
    }

    public Vector3 OriginalSize => m_OriginalSize;

    protected override void Awake() => SetUp();

    /// <summary>The set-up when the object is created: what it is, its scale, and its particles' first sizes.</summary>
    protected virtual void SetUp()
    {
        if (m_SetUp)
        {
            return;
        }
        m_SetUp = true;
        m_DynamicPoolObject = GetComponent<DynamicPoolObject>() != null;
        m_OriginalSize = Transform.LocalScale;
        m_OldScale = m_OriginalSize;
        if (m_ListInitalSize.Count == 0)
        {
            EffectParticleSizes.Record(this, m_Particles, m_ListInitalSize);
        }
    }

    public virtual void SetSacleFormAttachControl(float scale)
    {
    }

    public virtual void Play()
    {
        m_DeadTime = Now + (m_AttackSpeed != 1f ? m_LifeTime / m_AttackSpeed : m_LifeTime);
        if (m_ListEffectControl != null)
        {
            foreach (CEffectControl control in m_ListEffectControl)
            {
                control.Play();
            }
        }
        RestartEndWatch();
    }

    public void ConnectEffectControl(CEffectControl control)
    {
        (m_ListEffectControl ??= []).Add(control);
    }

    public override void EffectEnd(bool bCallBack)
    {
        RunCallBack(bCallBack);
        GoAway();
    }

    public void EffectFadeOut(bool bCallBack)
    {
        RunCallBack(bCallBack);
        if (m_LifeType != EEFFECT_LIFE_TYPE.FADE_IN_FADE_OUT || m_ListEffectControl is not { Count: > 0 } controls)
        {
            return;
        }
        int left = controls.Count;
        Action done = () =>
        {
            left--;
            if (left == 0)
            {
                GoAway();
            }
        };
        // A copy: a control may connect or go away while the others fade.
        foreach (CEffectControl control in controls.ToArray())
        {
            control.End(done);
        }
    }

    public bool UpdateParticleScale()
    {
        if (m_Particles is not { Count: > 0 } || Transform.LocalScale == m_OldScale)
        {
            return false;
        }
        m_RevertParticle = true;
        EffectParticleSizes.Apply(m_Particles, m_ListInitalSize, Transform.LocalScale.Length());
        return true;
    }

    public bool UpdateParticleScale(float scale)
    {
        if (scale == 1f || m_Particles is not { Count: > 0 })
        {
            return false;
        }
        m_RevertParticle = true;
        m_OldScale = new Vector3(scale, scale, scale);
        EffectParticleSizes.Apply(m_Particles, m_ListInitalSize, scale);
        return true;
    }

    public void RevertDefaultParticleScale() => EffectParticleSizes.Apply(m_Particles, m_ListInitalSize, 1f);

    // Destroyed, or handed back to the dynamic pools. A pool copy's return switches it off, which ends an
    // animation-event effect a second time: m_Ending and the copy's own spawn flag make that a no-op, so
    // the copy goes back exactly once.
    private void GoAway()
    {
        if (m_Ending || IsDestroyed || GameObject.IsDestroyPending)
        {
            return;
        }
        if (!m_DynamicPoolObject)
        {
            Engine.Destroy(GameObject);
            return;
        }
        if (GetComponent<DynamicPoolObject>() is { IsSpawned: false })
        {
            return;
        }
        m_Ending = true;
        try
        {
            DynamicPoolManager? pools = Global.DynamicPoolMgr;
            if (pools != null)
            {
                if (pools.BaseTransform is { } home && Transform.Parent != home)
                {
                    Transform.SetParent(home, false);
                }
                if (Transform.LocalScale != m_OriginalSize)
                {
                    Transform.LocalScale = m_OriginalSize;
                }
            }
            if (m_RevertParticle)
            {
                m_RevertParticle = false;
                RevertDefaultParticleScale();
            }
            if (pools != null)
            {
                pools.Despawn(GameObject);
            }
            else
            {
                // No pool manager to take it back: the copy has nowhere to wait, so it goes.
                Engine.Destroy(GameObject);
            }
        }
        finally
        {
            m_Ending = false;
        }
    }
}
