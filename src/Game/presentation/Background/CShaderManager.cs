/*
 * Holds the board's shared material and a keyed set of tile-model materials, and writes one
 * metallic value on them. Awake resolves the shader property and takes the board's material;
 * BoardShine then hands that material to the board and calls SelectMode when the upgrade wait
 * starts or ends. Clearing the models or destroying the manager sets non-zero values back to 0.
 */
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The shared materials of the board and the tile models. The board can be made to shine
/// (<see cref="SelectMode"/>); every shine goes back to 0 when the manager goes, so the shared materials
/// are never left changed.
/// </summary>
public sealed class CShaderManager : Component
{
    public const string MetallicName = "_Metallic";
    public const float SelectMetallic = 0.5f;

    public Renderer? PanMeshRenderer;

    public int ShaderMeltalic { get; private set; }

    public Material? PanSharedMaterial { get; private set; }

    public readonly Dictionary<string, Material> ModelSharedMaterial = new(StringComparer.Ordinal);

    private string Metallic => Engine.Shaders.PropertyName(ShaderMeltalic) ?? MetallicName;

    protected override void Awake()
    {
        ShaderMeltalic = Engine.Shaders.PropertyToID(MetallicName);
        // PanMeshRenderer must be set before this runs; without it the material stays null and
        // SelectMode does nothing.
        PanSharedMaterial = PanMeshRenderer?.Material;
    }

    public void SelectMode(bool enable) => PanSharedMaterial?.SetFloat(Metallic, enable ? SelectMetallic : 0f);

    /// <summary>
    /// The first material under a key stays; a later one with the same key is ignored.
    /// </summary>
    public void AddModelSharedMaterial(string key, Material mat) => ModelSharedMaterial.TryAdd(key, mat);

    public bool ContainsModel(string key) => ModelSharedMaterial.ContainsKey(key);

    public Material? GetModelMaterial(string key) => ModelSharedMaterial.GetValueOrDefault(key);

    public void ClearModelSharedMaterial()
    {
        // Reset before the map is emptied, because OnDestroy reaches only the materials still in
        // it.
        foreach (Material mat in ModelSharedMaterial.Values)
        {
            if (mat.GetFloat(Metallic) != 0f)
            {
                mat.SetFloat(Metallic, 0f);
            }
        }
        ModelSharedMaterial.Clear();
    }

    protected override void OnDestroy()
    {
        string metallic = Metallic;
        if (PanSharedMaterial != null && PanSharedMaterial.GetFloat(metallic) != 0f)
        {
            PanSharedMaterial.SetFloat(metallic, 0f);
        }
        foreach (Material mat in ModelSharedMaterial.Values)
        {
            if (mat.GetFloat(metallic) != 0f)
            {
                mat.SetFloat(metallic, 0f);
            }
        }
    }
}
