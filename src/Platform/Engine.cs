namespace MeadowMerge.Platform;

/// <summary>
/// One running game: the clock, input, resources, settings, scenes and the object world of one host.
/// Hosts (the desktop window, the headless test host) create one and pass it around; nothing here is static.
/// </summary>
public sealed partial class Engine
{
    /// <summary>The log of this run.</summary>
    public Log Log { get; } = new();
}
