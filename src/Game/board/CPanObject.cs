using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>One cell of the board: its number index, merged flag and tile piece.</summary>
public sealed class CPanObject : Component
{
    public const string SelectMagicName = "main_base_up";

    public Transform? mTransform;
    public CDecoControl? decoControl;
    public int numTableIdx = GlobalValue.INVALID_VALUE;
    public int indexY;
    public int indexX;

    /// <summary>The tile here came out of a merge in this move.</summary>
    public bool sum;

    public GameObject? m_SelectMagic;

    protected override void Awake() => mTransform = Transform;

    /// <summary>The transform of the tile model shown here, or null.</summary>
    public Transform? GetModel() => decoControl?.model?.Transform;

    public Vector3 GetPos() => Transform.Position;

    /// <summary>Makes the cell selectable for the upgrade item, or ends that.</summary>
    public void SelectMode(bool enable)
    {
        decoControl?.SetClickArea(enable);
        PoolManager? pool = Global.PoolMgr;
        if (enable)
        {
            if (m_SelectMagic == null && pool != null)
            {
                m_SelectMagic = pool.Spawn(SelectMagicName);
            }
            if (m_SelectMagic != null)
            {
                m_SelectMagic.Transform.Position = GetPos();
            }
        }
        else if (m_SelectMagic != null)
        {
            PanPoolRelease.Release(pool, m_SelectMagic);
            m_SelectMagic = null;
        }
    }
}
