namespace MeadowMerge.Platform;

/// <summary>
/// What a draw command is sorted by, apart from the command: sorting these small keys and then moving each
/// command once is much cheaper than sorting the commands themselves, which are large structs.
/// </summary>
internal readonly struct DrawOrderKey : IComparable<DrawOrderKey>
{
    public readonly int View;
    public readonly int PanelDepth;
    public readonly int Depth;

    /// <summary>Where the command stands in the list before sorting; unique, so ties never stay.</summary>
    public readonly int Index;

    public DrawOrderKey(in DrawCommand command, int index)
    {
        View = command.View;
        PanelDepth = command.PanelDepth;
        Depth = command.Depth;
        Index = index;
    }

    public int CompareTo(DrawOrderKey other)
    {
        int c = View.CompareTo(other.View);
        if (c != 0)
        {
            return c;
        }
        c = PanelDepth.CompareTo(other.PanelDepth);
        if (c != 0)
        {
            return c;
        }
        c = Depth.CompareTo(other.Depth);
        return c != 0 ? c : Index.CompareTo(other.Index);
    }
}
