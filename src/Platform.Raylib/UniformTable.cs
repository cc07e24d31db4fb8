using System.Text.RegularExpressions;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// The uniforms a fragment shader declares, by name and type. OpenGL refuses a value sent in the wrong
/// shape (a vec4 to a vec3), so a material's vector goes up as what the shader declared.
/// </summary>
internal static partial class UniformTable
{
    public static Dictionary<string, UniformKind> Parse(string source)
    {
        var table = new Dictionary<string, UniformKind>(StringComparer.Ordinal);
        string code = Comments().Replace(source, " ");
        foreach (Match m in Declarations().Matches(code))
        {
            UniformKind? kind = m.Groups["type"].Value switch
            {
                "float" => UniformKind.Float,
                "vec2" => UniformKind.Vec2,
                "vec3" => UniformKind.Vec3,
                "vec4" => UniformKind.Vec4,
                "int" or "bool" => UniformKind.Int,
                "sampler2D" => UniformKind.Sampler,
                _ => null,
            };
            if (kind == null)
            {
                continue;
            }
            foreach (string part in m.Groups["names"].Value.Split(','))
            {
                string name = part.Split('[', '=')[0].Trim();
                if (name.Length > 0)
                {
                    table[name] = kind.Value;
                }
            }
        }
        return table;
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();

    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?(?<type>\w+)\s+(?<names>[^;]+);")]
    private static partial Regex Declarations();
}
