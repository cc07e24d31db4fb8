using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The game's GLSL 330 shaders: the edge smoothing and the bloom of the play camera, and the board's toon
/// look whose "_Metallic" makes it shine.
/// </summary>
public static class PresentationShaders
{
    public const string Board = "Toon/Board";

    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Parameter;
        out vec4 finalColor;

        """;

    // Pass 0: the blurred bright parts go over the picture as a screen blend, which brightens without
    // ever passing white, so the pale skies keep their colour.
    private const string BloomCombine = Head + """
        uniform sampler2D _Bloom;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec3 b = texture(_Bloom, fragTexCoord).rgb * _Parameter.w;
            finalColor = vec4(1.0 - (1.0 - c.rgb) * (1.0 - clamp(b, 0.0, 1.0)), c.a);
        }
        """;

    // Pass 1: four bilinear taps into the reduced picture; a pixel blooms by how far above the
    // threshold its brightness lies (to the fourth power), so middling colours barely glow.
    private const string BloomDown = Head + """
        void main()
        {
            vec2 o = _MainTex_TexelSize.xy;
            vec4 c = (texture(texture0, fragTexCoord + o) + texture(texture0, fragTexCoord - o) +
                      texture(texture0, fragTexCoord + vec2(o.x, -o.y)) + texture(texture0, fragTexCoord + vec2(-o.x, o.y))) * 0.25;
            float l = max(c.r, max(c.g, c.b));
            float w = clamp((l - _Parameter.z) / max(1.0 - _Parameter.z, 0.001), 0.0, 1.0);
            w = w * w * w * w;
            finalColor = vec4(c.rgb * w, 1.0);
        }
        """;

    private const string BlurStandard = Head + """
        void main()
        {
            vec2 step = DIRECTION * _MainTex_TexelSize.xy * _Parameter.x;
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270;
            sum += (texture(texture0, fragTexCoord + step) + texture(texture0, fragTexCoord - step)) * 0.1945;
            sum += (texture(texture0, fragTexCoord + 2.0 * step) + texture(texture0, fragTexCoord - 2.0 * step)) * 0.1216;
            sum += (texture(texture0, fragTexCoord + 3.0 * step) + texture(texture0, fragTexCoord - 3.0 * step)) * 0.0540;
            sum += (texture(texture0, fragTexCoord + 4.0 * step) + texture(texture0, fragTexCoord - 4.0 * step)) * 0.0162;
            finalColor = sum;
        }
        """;

    // The lighter pair for weak devices: five taps instead of nine.
    private const string BlurSgx = Head + """
        void main()
        {
            vec2 step = DIRECTION * _MainTex_TexelSize.xy * _Parameter.x;
            vec4 sum = texture(texture0, fragTexCoord) * 0.375;
            sum += (texture(texture0, fragTexCoord + step) + texture(texture0, fragTexCoord - step)) * 0.25;
            sum += (texture(texture0, fragTexCoord + 2.0 * step) + texture(texture0, fragTexCoord - 2.0 * step)) * 0.0625;
            finalColor = sum;
        }
        """;

    private const string Fxaa = Head + """
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 px = _MainTex_TexelSize.xy;
            vec4 m = texture(texture0, fragTexCoord);
            float lNW = luma(texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * px).rgb);
            float lNE = luma(texture(texture0, fragTexCoord + vec2(1.0, -1.0) * px).rgb);
            float lSW = luma(texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * px).rgb);
            float lSE = luma(texture(texture0, fragTexCoord + vec2(1.0, 1.0) * px).rgb);
            float lM = luma(m.rgb);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float rcpMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcpMin, vec2(-8.0), vec2(8.0)) * px;
            vec4 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)) +
                            texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)));
            vec4 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5) + texture(texture0, fragTexCoord + dir * 0.5));
            float lB = luma(b.rgb);
            finalColor = (lB < lMin || lB > lMax) ? a : b;
        }
        """;

    // The board and its cells: the picture as drawn, lifted towards white by "_Metallic" with a band of
    // light sweeping across it. At 0 the board looks exactly as painted.
    private const string ToonBoard = Head + """
        uniform float _Metallic;
        uniform float _Time;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float sweep = abs(fract((fragTexCoord.x + fragTexCoord.y) * 0.5 - _Time * 0.4) - 0.5);
            float band = 1.0 - smoothstep(0.02, 0.1, sweep);
            float lift = _Metallic * (0.3 + 1.2 * band);
            finalColor = vec4(c.rgb + (vec3(1.0) - c.rgb) * clamp(lift, 0.0, 1.0), c.a);
        }
        """;

    public static void Register(ShaderLibrary shaders)
    {
        ArgumentNullException.ThrowIfNull(shaders);
        string vertical = "vec2(0.0, 1.0)", horizontal = "vec2(1.0, 0.0)";
        shaders.Register(CFastBloom.ShaderName,
            BloomCombine,
            BloomDown,
            BlurStandard.Replace("DIRECTION", vertical, StringComparison.Ordinal),
            BlurStandard.Replace("DIRECTION", horizontal, StringComparison.Ordinal),
            BlurSgx.Replace("DIRECTION", vertical, StringComparison.Ordinal),
            BlurSgx.Replace("DIRECTION", horizontal, StringComparison.Ordinal));
        shaders.Register(CFXAA.ShaderName, Fxaa);
        shaders.Register(Board, ToonBoard);
    }
}
