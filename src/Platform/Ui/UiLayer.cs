namespace MeadowMerge.Platform.Ui;

/// <summary>Puts interface objects on the UI layer, which only the UI root's camera draws.</summary>
public static class UiLayer
{
    /// <summary>The mask bit of the UI layer.</summary>
    public static int Mask => LayerTable.Mask(LayerTable.UI);

    /// <summary>Moves an object still on the default layer to the UI layer; an object given another layer keeps it.</summary>
    public static void Adopt(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Layer == 0)
        {
            obj.Layer = LayerTable.UI;
        }
    }

    /// <summary>Creates an object on the UI layer under <paramref name="parent"/>.</summary>
    public static GameObject CreateObject(Engine engine, string name, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject obj = engine.CreateObject(name, parent);
        obj.Layer = LayerTable.UI;
        return obj;
    }
}
