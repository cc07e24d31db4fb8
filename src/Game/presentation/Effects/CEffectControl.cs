using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>A part of an effect that reacts to it: its speed, its start and its fade-out.</summary>
public class CEffectControl : Component
{
    public CEffect? m_ParentBase;

    protected override void Awake() => SetUp();

    /// <summary>The set-up when created: connects to the parent effect.</summary>
    protected virtual void SetUp() => m_ParentBase?.ConnectEffectControl(this);

    public virtual void SetAttackSpeed(float AttackSpeed) => GlobalUtill.LogWarning("override me");

    public virtual void Play()
    {
    }

    /// <summary>Fades the part out and then calls <paramref name="EndCallBack"/>; the base only warns and never calls it.</summary>
    public virtual void End(Action EndCallBack) => GlobalUtill.LogWarning("override me");
}
