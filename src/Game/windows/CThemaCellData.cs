using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>One row of the theme list: the theme it stands for.</summary>
public sealed class CThemaCellData : ICellData
{
    public int m_Idx;
    public int ThemaIndex;

    public int Index => m_Idx;
}
