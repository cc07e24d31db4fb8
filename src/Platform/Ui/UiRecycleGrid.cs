using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// A scrolling list that keeps only <see cref="VisibleCount"/> cells and moves them along its items: the
/// cells sit in slots one <see cref="CellWidth"/> (horizontal) or <see cref="CellHeight"/> (vertical) apart
/// from the grid's position, and each shows the item at the first visible index plus its slot. The wheel
/// and drags move the list one item at a time. Cells are built by <see cref="CellFactory"/> or from
/// <see cref="CellTemplate"/> when first needed.
/// </summary>
public sealed class UiRecycleGrid : Component, IUiEventHandler
{
    private readonly List<ICellData> _items = new();
    private readonly List<UiRecycleCell> _cells = new();
    private BoxCollider? _area;
    private int _start;
    private float _dragCarry;

    /// <summary>Builds one cell under the given parent (the grid); used before <see cref="CellTemplate"/>.</summary>
    public Func<Transform, UiRecycleCell>? CellFactory { get; set; }

    /// <summary>Template of a cell; the first <see cref="UiRecycleCell"/> in the built tree is the cell.</summary>
    public Template? CellTemplate { get; set; }

    /// <summary>Number of items shown at once (and of cells kept).</summary>
    public int VisibleCount { get; set; } = 5;

    /// <summary>Distance between the slots across a horizontal list.</summary>
    public float CellWidth { get; set; } = 200f;

    /// <summary>Distance between the slots down a vertical list.</summary>
    public float CellHeight { get; set; } = 200f;

    /// <summary>True for a list that runs left to right; false (the default) for top to bottom.</summary>
    public bool Horizontal { get; set; }

    /// <summary>
    /// Empty slots the list may scroll past its last item (0 by default), so that a list scrolled to its
    /// end can show the last item one slot above the bottom.
    /// </summary>
    public int TrailingSlots { get; set; }

    /// <summary>Number of items.</summary>
    public int ItemCount => _items.Count;

    /// <summary>The cells built so far.</summary>
    public IReadOnlyList<UiRecycleCell> Cells => _cells;

    /// <summary>Prepares the grid for new data: no items, scrolled to the start.</summary>
    public void InitData() => ClearItem();

    /// <summary>Appends an item; call <see cref="UpdateAllCellData"/> once the list is complete.</summary>
    public void AddItem(ICellData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _items.Add(data);
    }

    /// <summary>Removes every item, hides the cells and scrolls back to the start.</summary>
    public void ClearItem()
    {
        _items.Clear();
        _start = 0;
        _dragCarry = 0f;
        Refresh();
    }

    /// <summary>Every visible cell redraws from its item.</summary>
    public void UpdateAllCellData() => Refresh();

    /// <summary>Scrolls so that the item at <paramref name="index"/> is the first visible one (as far as the list allows).</summary>
    public void SetPostion(int index)
    {
        _start = ClampStart(index);
        Refresh();
    }

    /// <summary>The index of the first visible item.</summary>
    public int GetStartIndex() => _start;

    void IUiEventHandler.OnScroll(float delta)
    {
        // The wheel away from the player shows earlier items, as in any list.
        int steps = (int)MathF.Round(delta);
        if (steps == 0)
        {
            steps = Math.Sign(delta);
        }
        SetPostion(_start - steps);
    }

    void IUiEventHandler.OnDrag(Vector2 delta)
    {
        // Dragging the content up (or left) brings the later items in.
        float along = Horizontal ? -delta.X : delta.Y;
        float step = Horizontal ? CellWidth : CellHeight;
        if (step <= 0f)
        {
            return;
        }
        _dragCarry += along;
        int moved = (int)(_dragCarry / step);
        if (moved != 0)
        {
            _dragCarry -= moved * step;
            SetPostion(_start + moved);
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        UiLayer.Adopt(GameObject);
        // The list's whole area takes the wheel and drags, also between and beside the cells.
        _area = GameObject.GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        FitArea();
    }

    /// <inheritdoc/>
    protected internal override void Update() => FitArea();

    private void FitArea()
    {
        if (_area == null)
        {
            return;
        }
        int n = Math.Max(VisibleCount, 1);
        _area.Size = Horizontal ? new Vector2(n * CellWidth, CellHeight) : new Vector2(CellWidth, n * CellHeight);
        _area.Center = Horizontal ? new Vector2((n - 1) * CellWidth * 0.5f, 0f) : new Vector2(0f, -(n - 1) * CellHeight * 0.5f);
    }

    private int ClampStart(int index) =>
        Math.Clamp(index, 0, Math.Max(0, _items.Count + Math.Max(TrailingSlots, 0) - Math.Max(VisibleCount, 1)));

    private void Refresh()
    {
        _start = ClampStart(_start);
        int needed = Math.Min(Math.Max(VisibleCount, 0), _items.Count);
        while (_cells.Count < needed)
        {
            UiRecycleCell? cell = BuildCell();
            if (cell == null)
            {
                break;
            }
            cell.Grid = this;
            _cells.Add(cell);
        }
        for (int slot = 0; slot < _cells.Count; slot++)
        {
            UiRecycleCell cell = _cells[slot];
            int item = _start + slot;
            bool shown = slot < VisibleCount && item < _items.Count;
            cell.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            cell.Transform.LocalPosition = Horizontal
                ? new Vector3(slot * CellWidth, 0f, 0f)
                : new Vector3(0f, -slot * CellHeight, 0f);
            cell.DataIndex = item;
            cell.UpdateData(_items[item]);
        }
    }

    private UiRecycleCell? BuildCell()
    {
        UiRecycleCell? cell = null;
        if (CellFactory != null)
        {
            cell = CellFactory(Transform);
        }
        else if (CellTemplate != null)
        {
            GameObject built = Engine.Instantiate(CellTemplate, Transform);
            cell = built.GetComponentInChildren<UiRecycleCell>(includeInactive: true);
            if (cell == null)
            {
                Engine.Log.Error($"Cell template '{CellTemplate.Path}' of '{GameObject.Name}' has no cell component.");
                Engine.Destroy(built);
            }
        }
        else
        {
            Engine.Log.Error($"Recycling grid '{GameObject.Name}' has no cell template.");
        }
        if (cell != null && cell.Transform.Parent != Transform)
        {
            // The grid moves the cell's own object through the slots, so it must sit directly under the grid.
            cell.Transform.SetParent(Transform, worldPositionStays: false);
        }
        return cell;
    }
}
