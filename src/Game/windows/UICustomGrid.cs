using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>A toolkit grid whose automatic arrangement can be switched off, for screens that place their cells themselves.</summary>
public sealed class UICustomGrid : UiGrid
{
    public bool m_Reposition = true;

    public UICustomGrid()
    {
        CellWidth = 200f;
        CellHeight = 200f;
    }

    public override void Reposition()
    {
        if (m_Reposition)
        {
            base.Reposition();
        }
    }

    public override void ResetPosition(List<Transform> list)
    {
        if (m_Reposition)
        {
            base.ResetPosition(list);
        }
    }
}
