using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>One row of the step list: a step (from 0) of a theme.</summary>
public sealed class CThemaStepCellData : ICellData
{
    public int m_Idx;
    public int ThemaIdx;
    public int Step;

    public int Index => m_Idx;
}
