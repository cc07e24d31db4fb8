using System.Collections;

namespace MeadowMerge;

/// <summary>The scene-specific steps of the current scene; every step does nothing by default.</summary>
public abstract class CSceneBase
{
    private static readonly object[] s_NoSteps = [];

    public virtual void Init() { }

    /// <summary>
    /// Work the scene's completion would otherwise do in one frame, done ahead while the previous screen
    /// still shows: the scene manager runs one step a frame after the scene is built and before
    /// <see cref="CompleteLoadLevel"/>.
    /// </summary>
    public virtual IEnumerable PrepareLoadLevel() => s_NoSteps;

    public virtual void Destroy() { }

    public virtual void CompleteLoadLevel() { }
}
