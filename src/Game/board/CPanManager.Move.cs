using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

public sealed partial class CPanManager
{
    public bool MoveUp() => Move(EDirection.Up);

    public bool MoveDown() => Move(EDirection.Down);

    public bool MoveLeft() => Move(EDirection.Left);

    public bool MoveRight() => Move(EDirection.Right);

    public static EDirection ToDirection(SwipeDirection swipe) => swipe switch
    {
        SwipeDirection.Up => EDirection.Up,
        SwipeDirection.Down => EDirection.Down,
        SwipeDirection.Left => EDirection.Left,
        SwipeDirection.Right => EDirection.Right,
        _ => EDirection.None,
    };

    /// <summary>The swipe detector's swipe event.</summary>
    public void OnSwipeMoveObject(SwipeData swipeData) => OnSwipeMoveObject(ToDirection(swipeData.Direction));

    public void OnSwipeMoveObject(EDirection dir)
    {
        // A swipe during the glides of the last one waits for them (see the pending move).
        if (KeepPendingMove(dir))
        {
            return;
        }

        // While the upgrade item waits for a tap the swipe area is off; arrow keys must not move the
        // tiles under the highlights either.
        if (InputPass || IsUpgradeWaiting || PanBase == null || dir is EDirection.All or EDirection.None
            || IsCovered())
        {
            return;
        }
        // After a move that only merged, input is open while its glides still run. A swipe now first
        // ends that turn (tile spawn included), so the new move sees the settled board and the late
        // glides can no longer end this turn or the next one.
        CompletePendingTurn();
        if (InputPass)
        {
            return;
        }

        InputPass = true;
        m_TurnHoldsLock = true;
        m_Turn.Begin();
        bool slid = Move(dir);
        bool turnEndsNow = m_Turn.EndPhases();
        m_TurnStartTime = Engine.Clock.Time;
        if (!slid)
        {
            if (IsEmptyZero())
            {
                backupPan.CopyBackupPan(this);
                if (backupPan.CheckEndGame(dir))
                {
                    GameOver();
                    return;
                }
            }
            InputPass = false;
        }
        if (turnEndsNow)
        {
            // Every tile arrived at once (no models to glide): the turn ends when the move is over.
            FinishTurn();
        }
    }

    /// <summary>Longest a turn waits for its glides before it ends without them.</summary>
    public const float MaxTurnTime = 2f;

    private double m_TurnStartTime;

    // A glide whose model was switched off never calls back; the turn must not wait for it forever
    // with input locked.
    protected override void Update()
    {
        if (m_Turn.IsPending && Engine.Clock.Time - m_TurnStartTime > MaxTurnTime)
        {
            Engine.Log.Warning("a turn ended without all of its glides");
            CompletePendingTurn();
        }
    }

    /// <summary>A glide of the current move arrived.</summary>
    public void EndCallback() => EndCallback(m_Turn.Serial);

    /// <summary>A glide of move <paramref name="serial"/> arrived; glides of earlier moves are ignored.</summary>
    public void EndCallback(int serial)
    {
        if (m_Turn.Arrive(serial))
        {
            FinishTurn();
        }
    }

    /// <summary>Ends a turn whose glides still run, and opens a step-clear result that waits, at once. True when there was either.</summary>
    public bool CompletePendingTurn()
    {
        // Whoever cuts the turn short (an item, a save, the quit) takes the board: a kept swipe goes.
        DropPendingMove();
        bool ended = m_Turn.FinishNow();
        if (ended)
        {
            FinishTurn();
        }
        // A result that waits for the winning tile's pop opens now, so what is stored or done next
        // sees the board as cleared.
        return OpenWaitingClear() || ended;
    }

    private void FinishTurn()
    {
        Global.SoundAction?.PlaySFX(SoundOneTwo ? SoundIds.MoveOne : SoundIds.MoveTwo);
        SoundOneTwo = !SoundOneTwo;
        EndTurn();
        PlayPendingMove();
    }

    private bool Move(EDirection dir)
    {
        if (PanBase == null)
        {
            return false;
        }
        SaveTempRestorePan();
        m_MoveChanged = false;
        bool slid = PanMove.Move(this, dir, clearNumIndex);
        if (m_MoveChanged)
        {
            SaveCommitRestorePan();
        }
        return slid;
    }

    void IPanMoveGrid.OnMerged(int toY, int toX, int fromY, int fromX, int newIdx)
    {
        m_MoveChanged = true;
        CPanObject target = PanBase!.pans[toY][toX];
        CPanObject source = PanBase.pans[fromY][fromX];
        CheckSumBlock(newIdx);
        if (newIdx == clearNumIndex && !ContinueChallenge)
        {
            ClearGame = true;
        }
        target.sum = true;
        source.sum = false;

        int points = Global.ScoreAction?.m_Run?.AddScoreFromSum(newIdx) ?? 0;
        if (target.decoControl != null)
        {
            // A merge worth nothing also wipes older text, so it never shows someone else's points.
            target.decoControl.textNumber = points != 0 ? PointsText(points) : string.Empty;
        }
        playGameWindow?.UpdateDataScore();

        int serial = m_Turn.AddGlide();
        // The source model follows the target's model, which may itself be sliding on.
        CModel? moving = source.decoControl?.model;
        Transform? follow = target.GetModel();
        if (moving != null && follow != null)
        {
            moving.SmoothMovementTarget(follow, m_OnGlideArrived, serial);
        }
        else if (moving != null)
        {
            var pos = target.GetPos();
            moving.SmoothMovement(pos.X, pos.Y, pos.Z, m_OnGlideArrived, serial);
        }
        else
        {
            m_Turn.Arrive(serial);
        }
    }

    // The few point values a merge can earn, as text made with the board: no merge allocates, not even
    // the first of the game (a table of the type's own would be made then).
    private readonly Dictionary<int, string> m_PointsTexts = MakePointsTexts();

    private static Dictionary<int, string> MakePointsTexts()
    {
        var texts = new Dictionary<int, string>();
        foreach (int points in CScoreRunDef.SumScores)
        {
            texts.TryAdd(points, points.ToString(CultureInfo.InvariantCulture));
        }
        return texts;
    }

    private string PointsText(int points)
    {
        if (!m_PointsTexts.TryGetValue(points, out string? text))
        {
            text = points.ToString(CultureInfo.InvariantCulture);
            // Bounded, should another scoring rule hand out arbitrary values.
            if (m_PointsTexts.Count < 64)
            {
                m_PointsTexts[points] = text;
            }
        }
        return text;
    }

    void IPanMoveGrid.OnSlid(int toY, int toX, int fromY, int fromX)
    {
        m_MoveChanged = true;
        CPanObject target = PanBase!.pans[toY][toX];
        CPanObject source = PanBase.pans[fromY][fromX];
        if (source.sum)
        {
            source.sum = false;
            target.sum = true;
            // The points go with the merged tile, so the label rises where the tile comes to rest.
            if (source.decoControl != null && target.decoControl != null)
            {
                target.decoControl.textNumber = source.decoControl.textNumber;
                source.decoControl.textNumber = string.Empty;
            }
        }

        int serial = m_Turn.AddGlide();
        CModel? moving = source.decoControl?.model;
        if (moving != null)
        {
            var pos = target.GetPos();
            moving.SmoothMovement(pos.X, pos.Y, pos.Z, m_OnGlideArrived, serial);
        }
        else
        {
            m_Turn.Arrive(serial);
        }
    }
}
