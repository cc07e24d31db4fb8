/*
 * Fills one row of the step list from its theme and step, choosing the real picture or the
 * placeholder by the furthest step saved for that theme.
 */
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>A row of the step list: the step's picture once it was reached (else the placeholder), its tile and caption.</summary>
public sealed class CThemaStepCell : UiRecycleCell
{
    public const string UnknownSprite = "thema_unknown";

    public UiSprite? SprIcon;
    public UiLabel? labelNumber;
    public UiLabel? labelStep;
    private int m_Step;

    public override int Index => m_Step;

    public override void UpdateData(ICellData data)
    {
        if (data is not CThemaStepCellData cell)
        {
            Engine.Log.Error("ThemaCellData == null");
            return;
        }
        m_Step = cell.Step;
        // A theme without an entry counts as reached 0, so its step 0 still shows its picture and
        // later steps show the placeholder.
        if (!Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep.TryGetValue(cell.ThemaIdx, out int reached))
        {
            Engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "check system. ThemaIdx: {0}", cell.ThemaIdx));
            reached = 0;
        }
        if (labelNumber != null)
        {
            // A step outside numTable gets an empty label instead of an index out of range.
            labelNumber.Text = cell.Step >= 0 && cell.Step < GlobalValue.numTable.Length ? GlobalValue.GetNumTableString(cell.Step) : string.Empty;
        }
        if (labelStep != null)
        {
            string format = Global.DataMgr.GetInterFaceText(InterfaceTextIds.StepCaption) ?? "{0}";
            // Steps count from 0 but the caption counts from 1, so step 0 reads as 1.
            labelStep.Text = CPlayGameWindow.SafeFormat(format, cell.Step + 1);
        }
        if (SprIcon != null)
        {
            // The step is padded to two digits: theme 2, step 9 gives "thema2_09".
            SprIcon.SpriteName = reached >= cell.Step
                ? string.Format(CultureInfo.InvariantCulture, "thema{0}_{1:00}", cell.ThemaIdx, cell.Step)
                : UnknownSprite;
            SprIcon.MakePixelPerfect();
        }
    }
}
