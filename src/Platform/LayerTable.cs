namespace MeadowMerge.Platform;

/// <summary>The 32 object layers and their names, as the scenes set them up.</summary>
public sealed class LayerTable
{
    private readonly string?[] _names = new string?[32];

    /// <summary>The layer of the interface canvas: the UI root's objects live on it.</summary>
    public const int UI = 5;

    /// <summary>Creates the table with the layer "Default" at 0 and "UI" at <see cref="UI"/>.</summary>
    public LayerTable()
    {
        _names[0] = "Default";
        _names[UI] = "UI";
    }

    /// <summary>Names layer <paramref name="layer"/> (0 to 31).</summary>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        _names[layer] = name;
    }

    /// <summary>The number of the layer called <paramref name="name"/>, or -1 when there is none.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>The mask bit of a layer.</summary>
    public static int Mask(int layer) => 1 << (layer & 31);
}
