namespace MeadowMerge.Platform;

public sealed partial class Engine
{
    /// <summary>The shaders that materials and image effects name; the backend compiles them.</summary>
    public ShaderLibrary Shaders { get; } = new();
}
