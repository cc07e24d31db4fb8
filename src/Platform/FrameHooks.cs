namespace MeadowMerge.Platform;

/// <summary>The per-frame hooks of <see cref="Component"/> that a component's type overrides.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnEndOfFrame = 8,
}
