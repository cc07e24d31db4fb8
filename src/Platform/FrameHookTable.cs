using System.Collections.Concurrent;
using System.Reflection;

namespace MeadowMerge.Platform;

/// <summary>
/// Which per-frame hooks each component type overrides, found once per type. Most components override
/// one hook or none, and the frame loop then skips the empty base calls of the rest: with a thousand
/// components that is several thousand calls a frame.
/// </summary>
internal static class FrameHookTable
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> s_byType = new();

    public static FrameHooks Of(Type type) => s_byType.GetOrAdd(type, Find);

    private static FrameHooks Find(Type type)
    {
        FrameHooks hooks = FrameHooks.None;
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            hooks |= FrameHooks.FixedUpdate;
        }
        if (Overrides(type, nameof(Component.Update)))
        {
            hooks |= FrameHooks.Update;
        }
        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            hooks |= FrameHooks.LateUpdate;
        }
        if (Overrides(type, nameof(Component.OnEndOfFrame)))
        {
            hooks |= FrameHooks.OnEndOfFrame;
        }
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        try
        {
            MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return method == null || method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            // A type that hides the hook with a method of its own: call it, as before.
            return true;
        }
    }
}
