namespace MeadowMerge.Platform;

/// <summary>
/// What the drawing device can do, as image effects ask before they run. The backend fills it in when
/// its window opens; a shader that failed to compile is reported here and counts as unsupported until it
/// is registered anew.
/// </summary>
public sealed class GraphicsDevice
{
    private readonly ShaderLibrary _shaders;
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);

    internal GraphicsDevice(ShaderLibrary shaders)
    {
        _shaders = shaders;
        _shaders.Registered += name => _broken.Remove(name);
    }

    /// <summary>Whether cameras can hand their picture to image effects.</summary>
    public bool SupportsImageEffects { get; set; } = true;

    /// <summary>Whether half-float colour targets can be drawn into.</summary>
    public bool SupportsHdrTargets { get; set; } = true;

    /// <summary>Whether depth targets can be drawn into.</summary>
    public bool SupportsDepthTargets { get; set; } = true;

    /// <summary>Shader model times ten (45 for an OpenGL 3.3 class device).</summary>
    public int ShaderLevel { get; set; } = 45;

    /// <summary>Whether compute shaders run.</summary>
    public bool SupportsComputeShaders { get; set; }

    /// <summary>True when the shader is registered and has not failed to compile.</summary>
    public bool IsSupported(string? shaderName) =>
        SupportsImageEffects && shaderName != null && _shaders.Contains(shaderName) && !_broken.Contains(shaderName);

    /// <summary>Marks a shader that does not compile (the backend calls it).</summary>
    public void ReportBroken(string shaderName) => _broken.Add(shaderName);
}
