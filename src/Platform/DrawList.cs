namespace MeadowMerge.Platform;

/// <summary>The commands of one frame, grouped by view and sorted for drawing.</summary>
public sealed class DrawList
{
    private readonly List<DrawView> _views = new();
    private readonly BatchOrder _batches = new();
    private DrawCommand[] _commands = new DrawCommand[256];
    // The sorted commands are copied here and the two arrays swap.
    private DrawCommand[] _sorted = new DrawCommand[256];
    private DrawOrderKey[] _keys = new DrawOrderKey[256];
    private int _count;

    /// <summary>The views of the frame, in drawing order.</summary>
    public IReadOnlyList<DrawView> Views => _views;

    /// <summary>The view that commands are being added to.</summary>
    public int CurrentView { get; private set; } = -1;

    /// <summary>Number of commands.</summary>
    public int Count => _count;

    /// <summary>The commands (sorted once <see cref="Sort"/> ran).</summary>
    public ReadOnlySpan<DrawCommand> Commands => new(_commands, 0, _count);

    /// <summary>The command at <paramref name="index"/>.</summary>
    public ref readonly DrawCommand this[int index] => ref _commands[index];

    /// <summary>Empties the list for a new frame.</summary>
    public void Clear()
    {
        // Drop references to texts and materials so an idle list keeps nothing alive.
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _views.Clear();
        CurrentView = -1;
    }

    /// <summary>Starts the commands of a camera.</summary>
    public void BeginView(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _views.Add(new DrawView(camera, camera.PixelRect, camera.WorldRect));
        CurrentView = _views.Count - 1;
    }

    /// <summary>Adds a command to the current view.</summary>
    public void Add(in DrawCommand command)
    {
        if (CurrentView < 0)
        {
            throw new InvalidOperationException("No view has been begun.");
        }
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _count * 2);
        }
        ref DrawCommand slot = ref _commands[_count];
        slot = command;
        slot.View = CurrentView;
        slot.Order = _count;
        _count++;
    }

    /// <summary>
    /// Sorts by view, panel depth, depth and order, then lets sprites of one picture follow each other
    /// where nothing in between overlaps them (same picture, fewer texture switches).
    /// </summary>
    public void Sort()
    {
        SortByKeys();
        Span<DrawCommand> all = _commands.AsSpan(0, _count);
        int start = 0;
        while (start < _count)
        {
            int end = start;
            while (end < _count && all[end].View == all[start].View)
            {
                end++;
            }
            _batches.Arrange(all[start..end]);
            start = end;
        }
    }

    /// <summary>Copies the commands out (tests keep a frame this way).</summary>
    public DrawCommand[] ToArray() => Commands.ToArray();

    // A command's Order is its index here, so the keys alone settle the order; each command then moves once.
    private void SortByKeys()
    {
        if (_keys.Length < _count)
        {
            _keys = new DrawOrderKey[_commands.Length];
            _sorted = new DrawCommand[_commands.Length];
        }
        bool inOrder = true;
        for (int i = 0; i < _count; i++)
        {
            _keys[i] = new DrawOrderKey(in _commands[i], i);
            if (i > 0 && inOrder && _keys[i - 1].CompareTo(_keys[i]) > 0)
            {
                inOrder = false;
            }
        }
        if (inOrder)
        {
            return;
        }
        _keys.AsSpan(0, _count).Sort();
        for (int i = 0; i < _count; i++)
        {
            _sorted[i] = _commands[_keys[i].Index];
        }
        (_commands, _sorted) = (_sorted, _commands);
        // The old array would otherwise keep the frame's texts and materials alive.
        Array.Clear(_sorted, 0, _count);
    }
}
