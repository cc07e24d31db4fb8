namespace MeadowMerge.Platform;

public sealed partial class Engine
{
    /// <summary>The shaders that materials and image effects name; the backend compiles them.</summary>
    public ShaderLibrary Shaders { get; } = new();

    private GraphicsDevice? _graphics;

    /// <summary>What the drawing device supports; the backend fills it in.</summary>
    public GraphicsDevice Graphics => _graphics ??= new GraphicsDevice(Shaders);
}
