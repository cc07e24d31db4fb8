namespace MeadowMerge.Platform;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A region of a picture (a sprite, a whole texture, a 9-slice).</summary>
    Sprite,
    /// <summary>A run of text in the project font.</summary>
    Text,
    /// <summary>A filled rectangle of one colour.</summary>
    Rect,
}
