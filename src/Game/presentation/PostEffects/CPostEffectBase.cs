using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The common part of the camera's image effects: asks the device whether it can run them and their
/// shader, switches the effect off and says so when it cannot, and makes the effect's material.
/// </summary>
public abstract class CPostEffectBase : Component, IImageEffect
{
    public bool supportHDRTextures = true;
    public bool supportDX11;
    public bool isSupported = true;

    private Camera? m_Camera;

    // The effect's own engine hears its complaints: an effect may run on a camera of another window.
    protected void Warn(string message) => Engine.Log.Warning(message);

    public bool IsActive => IsActiveAndEnabled;

    protected GraphicsDevice Device => Engine.Graphics;

    public override string ToString() => GameObject.Name + " (" + GetType().Name + ")";

    public virtual bool CheckResources()
    {
        Warn("CheckResources () for " + ToString() + " should be overwritten.");
        return isSupported;
    }

    public virtual void ReportAutoDisable() =>
        Warn("The image effect " + ToString() + " has been disabled as it's not supported on the current platform.");

    public bool CheckSupport() => CheckSupport(false);

    public bool CheckSupport(bool needDepth)
    {
        isSupported = true;
        supportHDRTextures = Device.SupportsHdrTargets;
        supportDX11 = Device.ShaderLevel >= 50 && Device.SupportsComputeShaders;
        if (!Device.SupportsImageEffects || (needDepth && !Device.SupportsDepthTargets))
        {
            NotSupported();
            return false;
        }
        // Our cameras draw flat pictures without a depth texture to turn on.
        return true;
    }

    public bool CheckSupport(bool needDepth, bool needHdr)
    {
        if (!CheckSupport(needDepth))
        {
            return false;
        }
        if (needHdr && !supportHDRTextures)
        {
            NotSupported();
            return false;
        }
        return true;
    }

    public bool Dx11Support() => supportDX11;

    protected void NotSupported()
    {
        Enabled = false;
        isSupported = false;
    }

    public bool CheckShader(string? s)
    {
        if (Device.IsSupported(s))
        {
            return true;
        }
        NotSupported();
        return false;
    }

    public Material? CreateMaterial(string? s, Material? m2Create)
    {
        if (s == null)
        {
            Warn("Missing shader in " + ToString());
            return null;
        }
        if (m2Create != null && m2Create.ShaderName == s && Device.IsSupported(s))
        {
            return m2Create;
        }
        return Device.IsSupported(s) ? new Material(s) { Name = s } : null;
    }

    public Material? CheckShaderAndCreateMaterial(string? s, Material? m2Create)
    {
        if (s == null)
        {
            Warn("Missing shader in " + ToString());
            Enabled = false;
            return null;
        }
        if (m2Create != null && m2Create.ShaderName == s && Device.IsSupported(s))
        {
            return m2Create;
        }
        if (!Device.IsSupported(s))
        {
            NotSupported();
            Warn("The shader " + s + " on effect " + ToString() + " is not supported on this platform!");
            return null;
        }
        return new Material(s) { Name = s };
    }

    /// <summary>
    /// Looks the shader up by name when the field is empty; without one the effect switches itself off.
    /// Then the material is made; false (after the automatic-disable warning) when the effect cannot run.
    /// </summary>
    protected bool CheckEffectResources(string shaderName)
    {
        CheckSupport(false);
        if (EffectShader == null && Engine.Shaders.Contains(shaderName))
        {
            EffectShader = shaderName;
        }
        string? shader = EffectShader;
        if (shader == null)
        {
            Warn("search not found...");
            Enabled = false;
            isSupported = false;
        }
        else if (CheckShader(shader) && EffectMaterial == null)
        {
            EffectMaterial = MakeMaterial(shader);
        }
        if (isSupported)
        {
            return true;
        }
        ReportAutoDisable();
        return false;
    }

    protected override void Awake()
    {
        m_Camera = GetComponent<Camera>();
        if (m_Camera != null && !m_Camera.ImageEffects.Contains(this))
        {
            m_Camera.ImageEffects.Add(this);
        }
    }

    protected override void OnEnable() => isSupported = true;

    protected override void Start() => CheckResources();

    protected override void OnDestroy() => m_Camera?.ImageEffects.Remove(this);

    /// <summary>The effect's shader field.</summary>
    protected abstract string? EffectShader { get; set; }

    /// <summary>The effect's material field.</summary>
    protected abstract Material? EffectMaterial { get; set; }

    /// <summary>Makes the material of the effect's shader, each effect in its own way.</summary>
    protected abstract Material? MakeMaterial(string shader);

    public abstract void OnRenderImage(IRenderTarget source, IRenderTarget destination, IImageEffectContext context);
}
