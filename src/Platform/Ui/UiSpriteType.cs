namespace MeadowMerge.Platform.Ui;

/// <summary>How a sprite fills its box.</summary>
public enum UiSpriteType
{
    /// <summary>The picture is stretched over the box.</summary>
    Simple,
    /// <summary>9-slice: the corners keep their size, the edges and the middle stretch.</summary>
    Sliced,
}
