using System.Reflection;
using System.Runtime.CompilerServices;

namespace MeadowMerge.Platform;

/// <summary>
/// Compiles the game's own code (every assembly named MeadowMerge.*) on a worker thread once at start-up,
/// then runs the given exercises there. The runtime compiles a method the first time it runs, so the
/// first save, the first board start or the first theme change would otherwise pay for the compiler
/// inside a frame: a few milliseconds each, tens of them together. Compiling runs no game code; an
/// exercise must only work on data of its own (encode a fresh record, say), which reaches the generic
/// and library code that compiling ahead cannot name.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
        BindingFlags.Public | BindingFlags.NonPublic;

    private static int s_Started;

    /// <summary>
    /// Starts the worker (once a process): the game's assemblies loaded by now are compiled, then the
    /// settings store's encoder and <paramref name="exercises"/> run once. An exercise that throws is skipped.
    /// </summary>
    public static void Start(params Action[] exercises)
    {
        ArgumentNullException.ThrowIfNull(exercises);
        if (Interlocked.Exchange(ref s_Started, 1) != 0)
        {
            return;
        }
        var thread = new Thread(() => Run(exercises))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    private static void Run(Action[] exercises)
    {
        CompileAll();
        foreach (Action exercise in (Action[])[SettingsStore.ExerciseEncoder, .. exercises])
        {
            try
            {
                exercise();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // Only the first real run of that code compiles it then; nothing else is lost.
            }
        }
    }

    private static void CompileAll()
    {
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name?.StartsWith("MeadowMerge.", StringComparison.Ordinal) != true)
            {
                continue;
            }
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types.OfType<Type>().ToArray();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                continue;
            }
            foreach (Type type in types)
            {
                if (type.ContainsGenericParameters || type.IsInterface)
                {
                    continue;
                }
                foreach (MethodInfo method in type.GetMethods(Declared))
                {
                    Compile(method);
                }
                foreach (ConstructorInfo constructor in type.GetConstructors(Declared))
                {
                    Compile(constructor);
                }
            }
        }
    }

    // Methods without a body of their own (abstract, native, runtime-made) and open generics are left
    // to the runtime; a method the runtime refuses to compile ahead simply compiles when first run.
    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.IsStatic && method.IsConstructor ||
            (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return;
        }
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A type it names cannot load here (an assembly not shipped, say): the method stays as it is,
            // and whatever fails would fail the same way when it first ran.
        }
    }
}
