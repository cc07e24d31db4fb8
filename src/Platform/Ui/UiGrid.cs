using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Lays its children out in cells of <see cref="CellWidth"/> × <see cref="CellHeight"/>, starting at its own
/// position and going right and down, <see cref="MaxPerLine"/> to a line (0: all on one line). It arranges
/// them when it starts and in the frame after <see cref="RepositionNow"/> is set.
/// </summary>
public class UiGrid : Component
{
    private readonly List<Transform> _children = new();

    /// <summary>Which way the cells run first.</summary>
    public UiGridArrangement Arrangement { get; set; }

    /// <summary>Width of a cell.</summary>
    public float CellWidth { get; set; } = 200f;

    /// <summary>Height of a cell.</summary>
    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells per line before the next line; 0 keeps everything on one line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>When true, hidden children take no cell.</summary>
    public bool HideInactive { get; set; } = true;

    /// <summary>Set to arrange the children again at the end of this frame.</summary>
    public bool RepositionNow { get; set; }

    /// <summary>Arranges the children now.</summary>
    public virtual void Reposition()
    {
        _children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (!HideInactive || child.GameObject.ActiveSelf)
            {
                _children.Add(child);
            }
        }
        ResetPosition(_children);
    }

    /// <summary>Puts the transforms of <paramref name="list"/> in the cells, in order.</summary>
    public virtual void ResetPosition(List<Transform> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < list.Count; i++)
        {
            int along = MaxPerLine > 0 ? i % MaxPerLine : i;
            int across = MaxPerLine > 0 ? i / MaxPerLine : 0;
            (int col, int row) = Arrangement == UiGridArrangement.Horizontal ? (along, across) : (across, along);
            Transform t = list[i];
            t.LocalPosition = new Vector3(col * CellWidth, -row * CellHeight, t.LocalPosition.Z);
        }
    }

    /// <inheritdoc/>
    protected internal override void Start() => Reposition();

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (RepositionNow)
        {
            RepositionNow = false;
            Reposition();
        }
    }
}
