namespace MeadowMerge.Platform;

/// <summary>
/// A component that draws. The engine calls <see cref="Draw"/> once per camera whose culling mask holds
/// the object's layer, while the component is active.
/// </summary>
public interface IDrawable
{
    /// <summary>Adds this frame's commands to <paramref name="list"/> (its current view is set).</summary>
    void Draw(DrawList list);
}
