namespace MeadowMerge;

public enum EDYNAMIC_POOL_STATE
{
    /// <summary>No pool of that name is known.</summary>
    EmptyPool = 0,

    /// <summary>A pool of that name exists but has no template yet.</summary>
    LoadAsset = 1,

    /// <summary>The pool is registered and has its template.</summary>
    Complete = 2,
}
