namespace MeadowMerge;

/// <summary>The scene-specific steps of the current scene; every step does nothing by default.</summary>
public abstract class CSceneBase
{
    public virtual void Init() { }

    public virtual void Destroy() { }

    public virtual void CompleteLoadLevel() { }
}
