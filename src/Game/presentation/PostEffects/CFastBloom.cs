/*
 * Draws the source with pass 1 into a smaller temporary target, blurs that in pairs of passes,
 * then draws the source to the destination with pass 0 while the blurred target is bound as the
 * bloom texture. The base class checks support and supplies the material before each image;
 * without it the picture is copied unchanged.
 */
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// A cheap bloom: the bright parts of the picture, reduced and blurred, are laid back over it.
/// </summary>
public sealed class CFastBloom : CPostEffectBase
{
    public const string ShaderName = "Hidden/FastBloom";
    public const string ParameterName = "_Parameter";
    public const string BloomName = "_Bloom";

    public enum Resolution
    {
        Low = 0,
        High = 1,
    }

    public enum BlurType
    {
        Standard = 0,
        Sgx = 1,
    }

    public float threshhold = 0.25f;
    public float intensity = 0.75f;
    public float blurSize = 1.0f;
    public Resolution resolution = Resolution.Low;
    public int blurIterations = 1;
    public BlurType blurType = BlurType.Standard;
    public string? fastBloomShader;
    public Material? fastBloomMaterial;

    protected override string? EffectShader { get => fastBloomShader; set => fastBloomShader = value; }

    protected override Material? EffectMaterial { get => fastBloomMaterial; set => fastBloomMaterial = value; }

    protected override Material? MakeMaterial(string shader) => CheckShaderAndCreateMaterial(shader, fastBloomMaterial);

    public override bool CheckResources() => CheckEffectResources(ShaderName);

    /// <summary>
    /// The base class makes a material only while this field is null, so the next check after a
    /// disable builds a new one.
    /// </summary>
    protected override void OnDisable() => fastBloomMaterial = null;

    public override void OnRenderImage(IRenderTarget source, IRenderTarget destination, IImageEffectContext context)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(context);
        if (!CheckResources() || fastBloomMaterial is not { } material)
        {
            context.Blit(source, destination);
            return;
        }
        // At Low a 1024 by 512 source is worked on at 256 by 128, at High at 512 by 256.
        int divider = resolution == Resolution.Low ? 4 : 2;
        float widthMod = resolution == Resolution.Low ? 0.5f : 1.0f;
        material.SetVector(ParameterName, new Vector4(blurSize * widthMod, 0f, threshhold, intensity));
        int rtW = source.Width / divider;
        int rtH = source.Height / divider;
        IRenderTarget rt = context.GetTemporary(rtW, rtH);
        context.Blit(source, rt, material, 1);
        // Standard blurs with passes 2 and 3, Sgx with 4 and 5.
        int first = blurType == BlurType.Standard ? 2 : 4;
        for (int i = 0; i < blurIterations; i++)
        {
            // The width grows by one each round: with blurSize 1 at Low it is 0.5, then 1.5.
            material.SetVector(ParameterName, new Vector4(blurSize * widthMod + i, 0f, threshhold, intensity));
            IRenderTarget rt2 = context.GetTemporary(rtW, rtH);
            context.Blit(rt, rt2, material, first);
            // A target is released only after it has been read, leaving rt as the one still held;
            // the last is released after the final draw.
            context.ReleaseTemporary(rt);
            rt = rt2;
            rt2 = context.GetTemporary(rtW, rtH);
            context.Blit(rt, rt2, material, first + 1);
            context.ReleaseTemporary(rt);
            rt = rt2;
        }
        material.SetTexture(BloomName, rt);
        context.Blit(source, destination, material, 0);
        context.ReleaseTemporary(rt);
    }
}
