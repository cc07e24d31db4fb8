using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The tile piece of a cell: shows the model of the cell's number, the points label that rises after a
/// merge, and the tap area of the upgrade item. It keeps no game state: every end of turn rebuilds it
/// from the board.
/// </summary>
public sealed class CDecoControl : Component
{
    public const string EffectName = "FX_eff";

    /// <summary>Tiles above this index ("8192" and up) carry a glow effect.</summary>
    public const int EffectFromIndex = 11;

    /// <summary>How long the points label shows before it hides again.</summary>
    public const float LabelTime = 0.6f;

    private static readonly string[] s_ModelNames =
        Enumerable.Range(0, GlobalValue.numTable.Length).Select(i => "deco_model_" + i).ToArray();

    /// <summary>Points of the last merge here; shown by the label until its tween ends.</summary>
    public string textNumber = string.Empty;

    /// <summary>The label's moving object; hidden while idle.</summary>
    public GameObject? textTweenPos;

    /// <summary>The text the label draws, over the merged tile in the number font.</summary>
    public TextRenderer? textLabel;

    /// <summary>How far the label rises over its time, in world units.</summary>
    public const float LabelRise = 0.6f;

    public CModel? model;
    public Collider? clickArea;
    public int imgaeNumTableIdx = GlobalValue.INVALID_VALUE;

    // The label's rise runs in Update (not a routine) so a merge allocates nothing; -1 while idle.
    private float m_LabelElapsed = -1f;
    private long m_LabelFrame;

    protected override void Awake()
    {
        clickArea ??= GetComponent<Collider>();
        if (clickArea != null)
        {
            clickArea.Enabled = false;
        }
    }

    public static string GetModelName(int numTableIdx) =>
        numTableIdx >= 0 && numTableIdx < s_ModelNames.Length ? s_ModelNames[numTableIdx] : "deco_model_" + numTableIdx;

    /// <summary>Shows the model of <paramref name="numTableIdx"/> (none for -1), with the pop when asked.</summary>
    public void ChangeModel(int numTableIdx, bool tweenScale)
    {
        bool hadModel = model != null;
        if (hadModel)
        {
            ReleaseModel();
        }
        if (numTableIdx == GlobalValue.INVALID_VALUE || (!hadModel && numTableIdx == imgaeNumTableIdx))
        {
            return;
        }
        imgaeNumTableIdx = numTableIdx;
        GameObject? copy = Global.DynamicPoolMgr?.Spawn(GetModelName(numTableIdx));
        if (copy == null)
        {
            return;
        }
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        copy.Transform.LocalPosition = Vector3.Zero;
        model = copy.GetComponent<CModel>();
        if (model == null)
        {
            Engine.Log.Warning("CModel == null: " + copy.Name);
            Global.DynamicPoolMgr?.Despawn(copy);
            return;
        }
        if (numTableIdx > EffectFromIndex && Global.PoolMgr?.Spawn(EffectName) is { } effect)
        {
            effect.Transform.SetParent(model.Transform, worldPositionStays: false);
            effect.Transform.LocalPosition = Vector3.Zero;
            model.transEffect = effect.Transform;
        }
        if (tweenScale)
        {
            model.SetTweenScale();
            EffectTemplates.PlayMergeBurst(Transform.Position);
            if (textNumber.Length > 0)
            {
                GlobalUtill.GameObjectActive(textTweenPos, true);
                StartLabelTween();
            }
        }
    }

    public void DespawnModel()
    {
        if (model != null)
        {
            ReleaseModel();
        }
    }

    public void SetClickArea(bool bEnable)
    {
        if (clickArea != null)
        {
            clickArea.Enabled = bEnable;
        }
    }

    /// <summary>End of the points label's tween: hide it and empty it.</summary>
    public void OnEndTween()
    {
        GlobalUtill.GameObjectActive(textTweenPos, false);
        textNumber = string.Empty;
        if (textLabel != null)
        {
            textLabel.Text = null;
        }
    }

    private void ReleaseModel()
    {
        CModel current = model!;
        if (current.transEffect is { } effect)
        {
            PanPoolRelease.Release(Global.PoolMgr, effect.GameObject);
            current.transEffect = null;
        }
        PanPoolRelease.Release(Global.DynamicPoolMgr, current.GameObject);
        model = null;
        imgaeNumTableIdx = GlobalValue.INVALID_VALUE;
    }

    protected override void Update()
    {
        // A tween started in this frame already showed its first step.
        if (m_LabelElapsed < 0f || m_LabelFrame == Engine.Clock.FrameCount)
        {
            return;
        }
        m_LabelElapsed += Engine.Clock.DeltaTime;
        if (m_LabelElapsed >= LabelTime)
        {
            m_LabelElapsed = -1f;
            OnEndTween();
            return;
        }
        PlaceLabel();
    }

    // A piece switched off mid-rise would otherwise keep its label up when it comes back.
    protected override void OnDisable()
    {
        if (m_LabelElapsed >= 0f)
        {
            m_LabelElapsed = -1f;
            OnEndTween();
        }
    }

    private void StartLabelTween()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        m_LabelElapsed = 0f;
        m_LabelFrame = Engine.Clock.FrameCount;
        if (textLabel != null)
        {
            textLabel.Text = textNumber;
        }
        PlaceLabel();
    }

    private void PlaceLabel()
    {
        float t = m_LabelElapsed / LabelTime;
        if (textTweenPos != null)
        {
            textTweenPos.Transform.LocalPosition = new Vector3(0f, LabelRise * t, 0f);
        }
        if (textLabel != null)
        {
            // Fully there for the first half of the rise, then fading out as it goes.
            float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
            textLabel.Color = CPanBase.PointsColor.WithAlphaFactor(alpha);
        }
    }
}
