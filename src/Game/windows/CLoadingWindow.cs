namespace MeadowMerge;

/// <summary>The loading screen the manager opens around scene changes; it has no behaviour of its own.</summary>
public sealed class CLoadingWindow : CWindow
{
    public override void InitWindow()
    {
    }
}
