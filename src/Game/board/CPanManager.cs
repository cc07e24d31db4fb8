using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The board manager of the play scene: owns the board, its moves, the rules of a game, the items and
/// the undo list, and the stored unfinished game.
/// </summary>
public sealed partial class CPanManager : Component, IPanMoveGrid
{
    public CPanBase? PanBase;

    /// <summary>Tile move time in seconds; a glide covers frame time / move time of its remaining way each frame.</summary>
    public float PanMoveTime = 0.1f;
    public float inverseMoveTime;

    /// <summary>Input lock: swipes are ignored while it is set.</summary>
    public bool InputPass = true;
    public bool SoundOneTwo = true;
    public bool ClearGame;
    public bool ContinueChallenge;
    public int LoadThemaIdx = GlobalValue.INVALID_VALUE;

    public readonly CBackupPan backupPan = new();
    public readonly CPanSaveDataMgr mPanSvaeDataMgr = new();

    /// <summary>Scratch list of the empty cells (as row * 4 + column) when a tile spawns.</summary>
    public readonly List<int> mList = new(GlobalValue.PanMax);

    /// <summary>Fireworks over the result screens; set up by the scene.</summary>
    public GameObject? FireWork;

    /// <summary>The board's swipe area; switched off while the upgrade item waits for a tap.</summary>
    public Collider? TouchArea;

    public SwipeDetector? swipeDector;

    /// <summary>The play window, found on first use and kept; see <see cref="playGameWindow"/>.</summary>
    public CPlayGameWindow? mPlayGameWindow;

    private readonly MoveTurn m_Turn = new();
    private readonly Action<int> m_OnGlideArrived;
    private readonly Func<int, int, int> m_Range;
    private int m_clearNumIndex = GlobalValue.INVALID_VALUE;
    private bool m_MoveChanged;
    private readonly SPanTile[] m_StartTiles = new SPanTile[3];

    // Both delegates are made once, so a turn hands them out without allocating.
    public CPanManager()
    {
        m_OnGlideArrived = EndCallback;
        m_Range = RandomRange;
    }

    /// <summary>Number index of the theme step's target tile; tiles of this index never merge.</summary>
    public int clearNumIndex
    {
        get => m_clearNumIndex;
        set
        {
            m_clearNumIndex = value;
            backupPan.clearNumIndex = value;
        }
    }

    /// <summary>
    /// The play window the board drives: looked up in the window manager the first time and kept; empty
    /// while the play screen has not been built (the board plays on without it) or was destroyed.
    /// </summary>
    public CPlayGameWindow? playGameWindow
    {
        get
        {
            if (mPlayGameWindow == null || mPlayGameWindow.IsDestroyed)
            {
                mPlayGameWindow = Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow) is { IsDestroyed: false } found
                    ? found
                    : null;
            }
            return mPlayGameWindow;
        }
    }

    public int CurCallbackCount => m_Turn.CurCallbackCount;

    public int EndCallbackCount => m_Turn.EndCallbackCount;

    /// <summary>True while the glides of a move run and its turn has not ended.</summary>
    public bool IsTurnPending => m_Turn.IsPending;

    /// <summary>The running score of the game, kept in the stored-game record.</summary>
    public int Score
    {
        get => mPanSvaeDataMgr.Score;
        set => mPanSvaeDataMgr.Score = value;
    }

    public int this[int y, int x]
    {
        get => PanBase != null ? PanBase[y, x] : GlobalValue.INVALID_VALUE;
        set
        {
            if (PanBase != null)
            {
                PanBase[y, x] = value;
            }
        }
    }

    protected override void Awake()
    {
        InputPass = true;
        Global.PanMgr = this;
        mPanSvaeDataMgr.m_Engine = Engine;
        inverseMoveTime = PanMoveTime > 0f ? 1f / PanMoveTime : float.MaxValue;
        CPanBase.RegisterTemplates(Engine.Resources);
        SwipeDetector.OnSwipe += OnDetectorSwipe;
        SwipeDetector.OnClick += OnDetectorClick;
    }

    // The detector's events are shared by every detector: only the registered board plays, so a board
    // left over from an earlier play scene never moves with this one.
    private void OnDetectorSwipe(SwipeData swipe)
    {
        if (Global.PanMgr == this && !IsDestroyed)
        {
            OnSwipeMoveObject(swipe);
        }
    }

    private void OnDetectorClick(CPanObject pan)
    {
        if (Global.PanMgr == this && !IsDestroyed && IsUpgradeWaiting && !IsCovered())
        {
            OnUseItemUpgradeClick(pan);
        }
    }

    protected override void OnDestroy()
    {
        SwipeDetector.OnSwipe -= OnDetectorSwipe;
        SwipeDetector.OnClick -= OnDetectorClick;
        if (Global.PanMgr == this)
        {
            Global.PanMgr = null;
        }
    }

    public void LockInputPass()
    {
        InputPass = true;
        // Whatever locks the board now covers it: a swipe kept from before must not play under it.
        DropPendingMove();
    }

    /// <summary>
    /// True while a window, box or panel lies over the board. Asked on every swipe, key and tap besides
    /// the board's own lock, because screens open and close in any order and each of them locking and
    /// unlocking alone once let a late unlock open the board under another screen.
    /// </summary>
    public static bool IsCovered() => Global.WindowMgr.IsBoardCovered();

    public void UnlockInputPass() => InputPass = false;

    /// <summary>True when no cell is empty.</summary>
    public bool IsEmptyZero() => PanRules.IsEmptyZero(this);

    /// <summary>Number of cells holding a tile.</summary>
    public int GetPanCount() => PanRules.GetPanCount(this);

    public CPanObject? GetPan(int y, int x) => PanBase?.pans[y][x];

    private int RandomRange(int minInclusive, int maxExclusive) => Engine.Random.Range(minInclusive, maxExclusive);

    private static string Format(string format, object arg) => string.Format(CultureInfo.InvariantCulture, format, arg);
}
