namespace MeadowMerge.Platform;

/// <summary>
/// The common part of the components that draw a world object: the material they draw with and their
/// place in the drawing order. The material's <see cref="Material.RenderQueue"/> sorts before the
/// sorting order, so an effect pushed to a later queue draws over the objects of an earlier one. A queue
/// above <see cref="OverlayQueue"/> draws among the interface's panels, as a panel of depth queue − 3000:
/// that is how an object shown over a window gets in front of it.
/// </summary>
public abstract class Renderer : Component, IDrawable
{
    /// <summary>The queue that materials start in: opaque world objects.</summary>
    public const int DefaultQueue = 2000;

    /// <summary>Drawing order among the world's renderers of one queue; higher is on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material the renderer draws with; null for the plain picture. Often shared by many renderers.</summary>
    public Material? Material { get; set; }

    /// <summary>The queue of effects drawn over the world; queues above it sort among the interface's panels.</summary>
    public const int OverlayQueue = 3000;

    private int Queue => Material?.RenderQueue ?? DefaultQueue;

    /// <summary>The panel depth a command of this renderer sorts by (0 unless its queue is above <see cref="OverlayQueue"/>).</summary>
    protected int DrawPanelDepth => Queue > OverlayQueue ? Queue - OverlayQueue : 0;

    /// <summary>The depth a command of this renderer sorts by within its panel depth: the queue first, then the sorting order.</summary>
    protected int DrawDepth => Queue > OverlayQueue ? SortingOrder : (Queue - DefaultQueue) * 1000 + SortingOrder;

    /// <inheritdoc/>
    public abstract void Draw(DrawList list);
}
