namespace MeadowMerge;

/// <summary>Where a dynamic pool's template comes from.</summary>
public enum EDYNAMIC_POOL_TYPE
{
    /// <summary>The model file list: id to a path under "Prefabs/MapObject/".</summary>
    ModelFile = 0,

    /// <summary>The file list: id to a resource kind and a path.</summary>
    File = 1,
}
