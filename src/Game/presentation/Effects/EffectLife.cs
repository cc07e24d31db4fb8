using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// What both effect kinds share: the life type and time, the end notification, the watch that ends a
/// timed effect, and playing or stopping its particle systems. How an effect goes away (back to its pool
/// or destroyed) is the kind's own.
/// </summary>
public abstract class EffectLife : Component
{
    public EEFFECT_LIFE_TYPE m_LifeType;
    public float m_LifeTime;
    public float m_DeadTime;
    public CallBackEffectEnd? m_CallBack;
    public object? m_CallBackRtn;
    public List<ParticleSystem?>? m_Particles;
    public Vector3 m_OldScale;
    public List<float> m_ListInitalSize = [];

    private bool m_Watching;

    /// <summary>True while the effect is going away, so its own switching off does not end it again.</summary>
    protected bool m_Ending;

    protected float Now => (float)Engine.Clock.Time;

    public void SetEffectEndCallBack(CallBackEffectEnd? CallBack, object? CallBackRtn)
    {
        m_CallBack = CallBack;
        m_CallBackRtn = CallBackRtn;
    }

    public object? GetCallBackRtn() => m_CallBackRtn;

    public abstract void EffectEnd(bool bCallBack);

    public void AutoDestroy() => EffectEnd(true);

    public void PlayParticles()
    {
        if (m_Particles == null)
        {
            return;
        }
        foreach (ParticleSystem? particle in m_Particles)
        {
            particle?.Play();
        }
    }

    public void StopParticles()
    {
        if (m_Particles == null)
        {
            return;
        }
        foreach (ParticleSystem? particle in m_Particles)
        {
            particle?.Stop();
        }
    }

    /// <summary>Calls the end notification once, if there is one.</summary>
    protected void RunCallBack(bool bCallBack)
    {
        if (bCallBack && m_CallBack is { } callBack)
        {
            m_CallBack = null;
            callBack(m_CallBackRtn);
        }
    }

    /// <summary>A timed effect restarts its watch; an inactive one starts none and so never ends by itself.</summary>
    protected void RestartEndWatch()
    {
        m_Watching = false;
        if (m_LifeType != EEFFECT_LIFE_TYPE.LIFE_TIME_EVENT || !IsActiveAndEnabled)
        {
            return;
        }
        m_Watching = true;
        // Like a routine, the watch takes its first look at once.
        WatchEnd();
    }

    // The watch looks at the end of every frame; a routine per play would allocate at every merge.
    protected override void OnEndOfFrame()
    {
        if (m_Watching)
        {
            WatchEnd();
        }
    }

    private void WatchEnd()
    {
        if (m_DeadTime <= Now)
        {
            m_Watching = false;
            EffectEnd(true);
            m_DeadTime = 0f;
        }
    }

    protected override void OnDisable()
    {
        // Switched off, the watch stops for good, as a routine would.
        m_Watching = false;
        if (m_LifeType == EEFFECT_LIFE_TYPE.ANI_EVENT && !m_Ending)
        {
            EffectEnd(false);
        }
    }
}
