using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Lifts a 3D object shown over the interface, and everything below it, into one drawing queue. Each
/// renderer gets a copy of its material first: the materials are shared with the board's own objects,
/// which must keep their queue.
/// </summary>
public sealed class UI3DObjectRenderQueue : Component
{
    public int m_queues;

    protected override void Start()
    {
        List<Renderer> renderers = GameObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        foreach (Renderer renderer in renderers)
        {
            if (renderer.Material is { } shared)
            {
                renderer.Material = new Material(shared) { RenderQueue = m_queues };
            }
        }
    }
}
