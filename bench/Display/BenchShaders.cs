/*
 * Holds GLSL for a bloom and an edge-smoothing effect, and the image effects that draw with it.
 * Register stores each shader's passes under a name, and the materials of BloomPass and
 * SmoothingPass ask for the same names. A pass is picked by its position in the Register call, so
 * that order and the pass numbers in BloomPass must change together. In _Parameter, x spaces the
 * blur, z is the brightness threshold and w the strength of the glow.
 */
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge.DisplayBench;

/// <summary>The measurement's own bloom and edge-smoothing shaders: typical costs, not the game's final look.</summary>
internal static class BenchShaders
{
    public const string Bloom = "Bench/Bloom";
    public const string Smoothing = "Bench/Smoothing";

    /// <summary>
    /// Goes before every pass body, since GLSL wants #version ahead of other code; a pass needing
    /// further uniforms, such as _Bloom, declares them after it.
    /// </summary>
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Parameter;
        out vec4 finalColor;

        """;

    /// <summary>
    /// DIRECTION is plain text that Register swaps for a vector, once per axis. The weights sum to
    /// 0.2270 + 2 * 0.3863 = 0.9996, so blurring hardly changes brightness; new weights should stay
    /// near 1 too.
    /// </summary>
    private const string Blur = """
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

    public static void Register(ShaderLibrary shaders)
    {
        // With the threshold at 0.7, a channel averaging 0.9 leaves 0.2 for the glow, while one at
        // 0.5 stops at 0 instead of going negative.
        shaders.Register(Bloom,
            Head + """
                uniform sampler2D _Bloom;
                void main() { finalColor = texture(texture0, fragTexCoord) + texture(_Bloom, fragTexCoord) * _Parameter.w; }
                """,
            Head + """
                void main()
                {
                    vec2 o = _MainTex_TexelSize.xy;
                    vec4 c = (texture(texture0, fragTexCoord + o) + texture(texture0, fragTexCoord - o) +
                              texture(texture0, fragTexCoord + vec2(o.x, -o.y)) + texture(texture0, fragTexCoord + vec2(-o.x, o.y))) * 0.25;
                    finalColor = max(c - _Parameter.z, 0.0);
                }
                """,
            Head + Blur.Replace("DIRECTION", "vec2(0.0, 1.0)", StringComparison.Ordinal),
            Head + Blur.Replace("DIRECTION", "vec2(1.0, 0.0)", StringComparison.Ordinal));
        // Contrast up to 0.075 between a pixel and its four neighbours gives a blend of 0, so flat
        // areas stay sharp. A contrast of 0.1 blends 0.1, and from 0.225 on the cap of 0.6 holds,
        // leaving the pixel 0.4 of its own colour.
        shaders.Register(Smoothing, Head + """
            float luma(vec4 c) { return dot(c.rgb, vec3(0.299, 0.587, 0.114)); }
            void main()
            {
                vec2 o = _MainTex_TexelSize.xy;
                vec4 m = texture(texture0, fragTexCoord);
                vec4 n = texture(texture0, fragTexCoord + vec2(0.0, o.y));
                vec4 s = texture(texture0, fragTexCoord - vec2(0.0, o.y));
                vec4 e = texture(texture0, fragTexCoord + vec2(o.x, 0.0));
                vec4 w = texture(texture0, fragTexCoord - vec2(o.x, 0.0));
                float lm = luma(m);
                float range = max(max(max(luma(n), luma(s)), max(luma(e), luma(w))), lm) - min(min(min(luma(n), luma(s)), min(luma(e), luma(w))), lm);
                float blend = clamp(range * 4.0 - 0.3, 0.0, 0.6);
                finalColor = mix(m, (n + s + e + w) * 0.25, blend);
            }
            """);
    }
}

/// <summary>Threshold into a quarter-size picture, blur it both ways, add it back.</summary>
internal sealed class BloomPass : IImageEffect
{
    private readonly Material _material = new(BenchShaders.Bloom);

    public bool IsActive => true;

    public void OnRenderImage(IRenderTarget source, IRenderTarget destination, IImageEffectContext context)
    {
        _material.SetVector("_Parameter", new Vector4(1.5f, 0f, 0.7f, 0.5f));
        // Whole-number division: a 540 by 960 source gives 135 by 240, a sixteenth of the pixels
        // to blur.
        int w = source.Width / 4, h = source.Height / 4;
        IRenderTarget bright = context.GetTemporary(w, h);
        context.Blit(source, bright, _material, 1);
        IRenderTarget down = context.GetTemporary(w, h);
        context.Blit(bright, down, _material, 2);
        IRenderTarget across = context.GetTemporary(w, h);
        context.Blit(down, across, _material, 3);
        // Must follow the last blur and precede the adding pass, which reads this glow together
        // with the untouched source.
        _material.SetTexture("_Bloom", across);
        context.Blit(source, destination, _material, 0);
    }
}

/// <summary>Softens high-contrast edges by their neighbours.</summary>
internal sealed class SmoothingPass : IImageEffect
{
    private readonly Material _material = new(BenchShaders.Smoothing);

    public bool IsActive => true;

    public void OnRenderImage(IRenderTarget source, IRenderTarget destination, IImageEffectContext context) =>
        context.Blit(source, destination, _material);
}
