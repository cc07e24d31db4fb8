namespace MeadowMerge.Platform;

/// <summary>
/// Fragment shaders by name (e.g. "Hidden/FastBloom"), each with one or more passes of GLSL 330 source.
/// Game code registers its shaders here; the backend compiles a pass the first time it is drawn with and
/// again when the shader is registered anew. A shader reads <c>in vec2 fragTexCoord</c>,
/// <c>in vec4 fragColor</c>, <c>uniform sampler2D texture0</c> (the picture being drawn, or the source
/// of an image effect) and <c>uniform vec4 colDiffuse</c>, and writes <c>out vec4 finalColor</c>. When
/// declared, the backend also sets <c>_MainTex_TexelSize</c> (vec4: 1/width, 1/height, width, height of
/// <c>texture0</c>) and <c>_Time</c> (float seconds of game time, or vec4 of t/20, t, 2t, 3t).
/// </summary>
public sealed class ShaderLibrary
{
    private readonly Dictionary<string, string[]> _shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _propertyIds = new(StringComparer.Ordinal);
    private readonly List<string> _propertyNames = [];

    /// <summary>Raised with the name after a shader was registered or replaced.</summary>
    public event Action<string>? Registered;

    /// <summary>The registered names.</summary>
    public IReadOnlyCollection<string> Names => _shaders.Keys;

    /// <summary>Registers (or replaces) the shader <paramref name="name"/>; pass i is <paramref name="passes"/>[i].</summary>
    public void Register(string name, params string[] passes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(passes);
        if (passes.Length == 0 || Array.Exists(passes, string.IsNullOrWhiteSpace))
        {
            throw new ArgumentException($"The shader '{name}' needs at least one pass, and no pass may be empty.", nameof(passes));
        }
        // A copy of our own: a caller that changes its array later must not change a compiled shader behind our back.
        _shaders[name] = (string[])passes.Clone();
        Registered?.Invoke(name);
    }

    /// <summary>A number standing for the uniform <paramref name="name"/>, the same for every call with that name.</summary>
    public int PropertyToID(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_propertyIds.TryGetValue(name, out int id))
        {
            id = _propertyNames.Count;
            _propertyNames.Add(name);
            _propertyIds[name] = id;
        }
        return id;
    }

    /// <summary>The uniform's name of a number from <see cref="PropertyToID"/>, or null for a number never given.</summary>
    public string? PropertyName(int id) => id >= 0 && id < _propertyNames.Count ? _propertyNames[id] : null;

    /// <summary>True when a shader is registered under <paramref name="name"/>.</summary>
    public bool Contains(string name) => _shaders.ContainsKey(name);

    /// <summary>
    /// The passes of a shader, or null when none is registered. A new registration gives a new list, so a
    /// backend can tell by reference that it must compile again.
    /// </summary>
    public IReadOnlyList<string>? Find(string name) => _shaders.TryGetValue(name, out string[]? passes) ? passes : null;
}
