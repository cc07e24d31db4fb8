using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Gives the board being played the shared material of the shader manager beside it, and makes it
/// shine while the upgrade item waits for the player to choose a tile.
/// </summary>
public sealed class BoardShine : Component
{
    private CShaderManager? m_Shaders;
    private CPanBase? m_Board;
    private bool m_Shining;

    protected override void Awake() => m_Shaders = GetComponent<CShaderManager>();

    protected override void LateUpdate()
    {
        if (m_Shaders?.PanSharedMaterial is not { } shared || Global.PanMgr is not { IsDestroyed: false } pan)
        {
            return;
        }
        if (pan.PanBase != m_Board)
        {
            m_Board = pan.PanBase;
            if (m_Board != null)
            {
                // The frame and the cells' frames; the tile models below them keep their own look.
                Share(m_Board.GameObject, shared);
                foreach (Transform cell in m_Board.Transform.Children)
                {
                    Share(cell.GameObject, shared);
                }
            }
        }
        bool shine = pan.IsUpgradeWaiting;
        if (shine != m_Shining)
        {
            m_Shining = shine;
            m_Shaders.SelectMode(shine);
        }
    }

    private static void Share(GameObject obj, Material shared)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Material = shared;
        }
    }
}
