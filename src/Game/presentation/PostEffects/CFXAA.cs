/*
 * Draws the camera's picture to the destination through a single material, or copies it unchanged
 * when the effect cannot run. Each image first goes through CheckResources, where the base class
 * finds the shader name and builds the material through the overrides here, once, because it is
 * kept while not null.
 */
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>Smooths hard edges of the camera's picture.</summary>
public sealed class CFXAA : CPostEffectBase
{
    public const string ShaderName = "Hidden/FXAA Preset 3";

    public string? shaderFXAAPreset3;
    public Material? materialFXAAPreset3;

    protected override string? EffectShader { get => shaderFXAAPreset3; set => shaderFXAAPreset3 = value; }

    protected override Material? EffectMaterial { get => materialFXAAPreset3; set => materialFXAAPreset3 = value; }

    protected override Material? MakeMaterial(string shader) => CreateMaterial(shader, materialFXAAPreset3);

    public override bool CheckResources() => CheckEffectResources(ShaderName);

    public override void OnRenderImage(IRenderTarget source, IRenderTarget destination, IImageEffectContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!CheckResources() || materialFXAAPreset3 == null)
        {
            // The destination still needs the picture when the effect is off, so it is copied
            // plainly.
            context.Blit(source, destination);
            return;
        }
        context.Blit(source, destination, materialFXAAPreset3);
    }
}
