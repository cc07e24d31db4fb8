using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>One compiled pass of a registered shader with the locations of its declared uniforms.</summary>
internal sealed class CompiledShader
{
    private readonly Dictionary<string, (int Location, UniformKind Kind)> _uniforms = new(StringComparer.Ordinal);

    public CompiledShader(Shader shader, string source)
    {
        Shader = shader;
        foreach ((string name, UniformKind kind) in UniformTable.Parse(source))
        {
            // Looked up once here: the lookup marshals the name, which a frame must not do.
            int location = Rl.GetShaderLocation(shader, name);
            if (location >= 0)
            {
                _uniforms[name] = (location, kind);
            }
        }
    }

    public Shader Shader { get; }

    public bool TryGetUniform(string name, out int location, out UniformKind kind)
    {
        if (_uniforms.TryGetValue(name, out var u))
        {
            (location, kind) = u;
            return true;
        }
        location = -1;
        kind = default;
        return false;
    }
}
