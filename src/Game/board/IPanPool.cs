using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// What the board needs of an object pool: <see cref="Spawn"/> gives an active copy or null,
/// <see cref="Despawn"/> takes a pooled copy back (and destroys anything else).
/// </summary>
public interface IPanPool
{
    GameObject? Spawn(string name);

    void Despawn(GameObject obj);

    /// <summary>Where idle copies hang; copies are put back under it before they are given back.</summary>
    Transform? BaseTransform { get; }
}

/// <summary>The pool of tile models, refilled with the models of a theme when the theme changes.</summary>
public interface IPanModelPool : IPanPool
{
    /// <summary>Destroys every idle model and forgets every pool.</summary>
    void ForceDelecte();

    /// <summary>Builds the model pools of theme <paramref name="SelectPreloadThema"/>.</summary>
    void PreloadFromDeco(int SelectPreloadThema);
}
