using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>A scale setting kept on effect templates; nothing rescales by it while the game runs.</summary>
public sealed class ParticleScaler : Component
{
    public float particleScale = 1f;
    public bool alsoScaleGameobject = true;
    public float prevScale;

    protected override void Start() => prevScale = particleScale;
}
