namespace MeadowMerge.Platform;

/// <summary>A scene load that runs over frames; routines may yield it to wait for it.</summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 1; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is active and built.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once when the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
        Completed = null;
    }
}
