using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>A shader by name and the values of its uniforms.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IRenderTarget> _renderTextures = new(StringComparer.Ordinal);

    /// <summary>Creates a material of the shader <paramref name="shaderName"/>.</summary>
    public Material(string shaderName) => ShaderName = shaderName;

    /// <summary>A copy of <paramref name="source"/>: same shader, name, queue and values, changed on its own from now on.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        foreach (KeyValuePair<string, float> f in source._floats)
        {
            _floats[f.Key] = f.Value;
        }
        foreach (KeyValuePair<string, Vector4> v in source._vectors)
        {
            _vectors[v.Key] = v.Value;
        }
        foreach (KeyValuePair<string, string> t in source._textures)
        {
            _textures[t.Key] = t.Value;
        }
        foreach (KeyValuePair<string, IRenderTarget> t in source._renderTextures)
        {
            _renderTextures[t.Key] = t.Value;
        }
    }

    /// <summary>
    /// The drawing queue of the renderers using this material (2000 for world objects, 3000 for effects
    /// drawn over them); a renderer sorts by its queue before its own sorting order.
    /// </summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>The shader's name, e.g. "Hidden/FastBloom"; empty draws with the plain shader.</summary>
    public string ShaderName { get; set; }

    /// <summary>The material's own name (often the shader's).</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Bumped on every change so the backend knows when to upload uniforms again.</summary>
    public int Version { get; private set; }

    /// <summary>Sets a float uniform.</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>A float uniform, or 0 when unset.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Sets a vector (or colour) uniform.</summary>
    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    /// <summary>A vector uniform, or zero when unset.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    /// <summary>Binds a texture (by resource name) to a sampler uniform.</summary>
    public void SetTexture(string name, string texturePath)
    {
        _renderTextures.Remove(name);
        _textures[name] = texturePath;
        Version++;
    }

    /// <summary>
    /// Binds an off-screen picture (e.g. an image effect's working target) to a sampler uniform, in place
    /// of any picture bound under that name. A temporary target is only valid in the frame it was taken
    /// in: bind it again each frame.
    /// </summary>
    public void SetTexture(string name, IRenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _textures.Remove(name);
        _renderTextures[name] = target;
        Version++;
    }

    /// <summary>The float uniforms.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The vector uniforms.</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    /// <summary>The texture bindings.</summary>
    public IReadOnlyDictionary<string, string> Textures => _textures;

    /// <summary>The off-screen pictures bound to sampler uniforms.</summary>
    public IReadOnlyDictionary<string, IRenderTarget> RenderTextures => _renderTextures;
}
