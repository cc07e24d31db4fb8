using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Puts its renderer in a drawing queue of its own (by default 3000, over the world), on a private copy
/// of the renderer's material so the shared one stays as it is for everyone else.
/// </summary>
public sealed class ParticleRenderQueue : Component
{
    public int renderQueue = 3000;
    public Material? mMat;

    protected override void Start()
    {
        if (mMat == null)
        {
            MakePrivateMaterial();
        }
    }

    /// <summary>Makes the private copy now; a pool calls it while loading so a copy's first show allocates nothing.</summary>
    public void MakePrivateMaterial()
    {
        Renderer? ren = GetComponent<Renderer>();
        if (ren == null)
        {
            ren = GetComponent<ParticleSystem>()?.GetComponent<ParticleSystemRenderer>();
        }
        if (ren == null)
        {
            GlobalUtill.LogWarning("ren == null");
            return;
        }
        mMat = ren.Material != null ? new Material(ren.Material) : new Material(string.Empty);
        mMat.RenderQueue = renderQueue;
        ren.Material = mMat;
    }

    protected override void OnDestroy() => mMat = null;
}
