namespace MeadowMerge;

/// <summary>
/// An effect of the fixed pools, such as the glow around high tiles ("FX_eff"): at its end it goes back
/// to the fixed pools, which destroy it when it is not one of their copies.
/// </summary>
public sealed class CEffectFix : EffectLife
{
    public void Play()
    {
        m_DeadTime = Now + m_LifeTime;
        if (m_DeadTime != 0f)
        {
            RestartEndWatch();
        }
    }

    public override void EffectEnd(bool bCallBack)
    {
        RunCallBack(bCallBack);
        if (m_Ending || IsDestroyed || GameObject.IsDestroyPending || GetComponent<PoolObject>() is { IsSpawned: false })
        {
            // Already on its way back: its return switched it off and asked again.
            return;
        }
        m_Ending = true;
        try
        {
            if (Global.PoolMgr is { } pools)
            {
                pools.Despawn(GameObject);
            }
            else
            {
                Engine.Destroy(GameObject);
            }
        }
        finally
        {
            m_Ending = false;
        }
    }
}
