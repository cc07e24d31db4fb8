/*
 * Copies a material's floats, vectors, textures and render targets into the uniforms of a compiled
 * shader, found by name. Apply walks the material first and writes the backend's own values last,
 * so those win over a material entry of the same name. Numbers travel as a Vector4 through Set,
 * which narrows them to the declared kind, and textures go through SetSampler; both skip a name
 * the shader lacks. A uniform the material omits is not reset here.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Sends a material's values to its compiled shader, each as the type the shader declares, plus the
/// values the backend provides (<c>_MainTex_TexelSize</c>, <c>_Time</c>). Call it after the shader is
/// bound and the batch flushed: raylib forgets extra texture bindings at every flush.
/// </summary>
internal sealed class MaterialBinder
{
    private readonly TextureCache _textures;

    public MaterialBinder(TextureCache textures) => _textures = textures;

    /// <summary>Game time in seconds, for <c>_Time</c>; the renderer sets it each frame.</summary>
    public float Time { get; set; }

    public void Apply(CompiledShader shader, Material? material, int textureWidth, int textureHeight)
    {
        // Without a material only the backend's values are sent. A collection that is not a
        // Dictionary fails its pattern below and is skipped whole, without an error.
        if (material != null)
        {
            // The material's dictionaries are read through their concrete type so a frame allocates no enumerator.
            if (material.Floats is Dictionary<string, float> floats)
            {
                foreach (KeyValuePair<string, float> f in floats)
                {
                    Set(shader, f.Key, new Vector4(f.Value, 0f, 0f, 0f));
                }
            }
            if (material.Vectors is Dictionary<string, Vector4> vectors)
            {
                foreach (KeyValuePair<string, Vector4> v in vectors)
                {
                    Set(shader, v.Key, v.Value);
                }
            }
            if (material.Textures is Dictionary<string, string> textures)
            {
                foreach (KeyValuePair<string, string> t in textures)
                {
                    // A texture the cache cannot supply leaves the sampler's binding untouched.
                    if (_textures.TryGet(t.Value, out Texture2D tex))
                    {
                        SetSampler(shader, t.Key, tex);
                    }
                }
            }
            if (material.RenderTextures is Dictionary<string, IRenderTarget> targets)
            {
                foreach (KeyValuePair<string, IRenderTarget> t in targets)
                {
                    if (t.Value is RaylibRenderTarget rt)
                    {
                        SetSampler(shader, t.Key, rt.Texture.Texture);
                    }
                }
            }
        }
        if (textureWidth > 0 && textureHeight > 0)
        {
            // A 256 by 128 texture gives (1/256, 1/128, 256, 128); the check above keeps a zero
            // size out of the division.
            Set(shader, "_MainTex_TexelSize", new Vector4(1f / textureWidth, 1f / textureHeight, textureWidth, textureHeight));
        }
        if (shader.TryGetUniform("_Time", out _, out UniformKind timeKind))
        {
            // Set keeps only X for a float, so a float uniform needs the plain seconds there. At
            // Time 10 it gets 10, while a Vec4 gets (0.5, 10, 20, 30).
            Set(shader, "_Time", timeKind == UniformKind.Float ? new Vector4(Time, 0f, 0f, 0f) : new Vector4(Time / 20f, Time, Time * 2f, Time * 3f));
        }
    }

    private static void Set(CompiledShader shader, string name, Vector4 v)
    {
        if (!shader.TryGetUniform(name, out int loc, out UniformKind kind))
        {
            return;
        }
        Shader s = shader.Shader;
        switch (kind)
        {
            case UniformKind.Float:
                Rl.SetShaderValue(s, loc, v.X, ShaderUniformDataType.Float);
                break;
            case UniformKind.Vec2:
                Rl.SetShaderValue(s, loc, new Vector2(v.X, v.Y), ShaderUniformDataType.Vec2);
                break;
            case UniformKind.Vec3:
                Rl.SetShaderValue(s, loc, new Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3);
                break;
            case UniformKind.Vec4:
                Rl.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4);
                break;
            case UniformKind.Int:
                // The cast drops the fraction toward zero: 2.9 arrives as 2.
                Rl.SetShaderValue(s, loc, (int)v.X, ShaderUniformDataType.Int);
                break;
            // A number stored under a sampler's name ends here and is dropped.
            default:
                break;
        }
    }

    private static void SetSampler(CompiledShader shader, string name, Texture2D texture)
    {
        // The kind test keeps a texture from being bound to a uniform declared as a number.
        if (shader.TryGetUniform(name, out int loc, out UniformKind kind) && kind == UniformKind.Sampler)
        {
            Rl.SetShaderValueTexture(shader.Shader, loc, texture);
        }
    }
}
