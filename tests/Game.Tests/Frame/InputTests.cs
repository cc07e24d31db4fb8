/*
 * Drives the board through simulated pointer and key events to check which gestures count as a
 * move. A drag passes from the host to the SwipeDetector, which reports a direction, and the tests
 * observe either that report or the change in the 16 cells. Tests that expect no change compare
 * snapshots of the board taken before and after the gesture.
 */
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

public sealed class InputTests
{
    // The headless screen is 540 × 960 and the world camera shows 10.4 units of height: the board's
    // centre is the screen's centre.
    private const float CenterX = 270f, CenterY = 480f;
    /// <summary>
    /// With 10.4 units over 960 pixels, one unit is about 92.3 pixels.
    /// </summary>
    private const float PixelsPerUnit = 960f / (2f * GameScenes.WorldCameraSize);

    /// <summary>
    /// Each axis is measured by itself: (-20, 20) is about 28 pixels long and still gives nothing.
    /// Positive y is up, and vertical wins only when strictly larger, as in (-30, -31).
    /// </summary>
    public static TheoryData<float, float, SwipeDirection?> Drags => new()
    {
        { 20f, 0f, null },
        { -20f, 20f, null },
        { 21f, 0f, SwipeDirection.Right },
        { 0f, -21f, SwipeDirection.Down },
        { 0f, 21f, SwipeDirection.Up },
        { 30f, 30f, SwipeDirection.Right },
        { -30f, 30f, SwipeDirection.Left },
        { -30f, -31f, SwipeDirection.Down },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_counts_beyond_20_pixels_and_a_diagonal_tie_is_horizontal(float dx, float dy, SwipeDirection? expected)
    {
        using var run = new GameRun();
        run.RunToPlay();
        var seen = new List<SwipeDirection>();
        // The event is static and would outlive this run, so the same handler is removed in the
        // finally block.
        void Record(SwipeData swipe) => seen.Add(swipe.Direction);
        SwipeDetector.OnSwipe += Record;
        try
        {
            run.Drag(CenterX, CenterY, CenterX + dx, CenterY + dy);
        }
        finally
        {
            SwipeDetector.OnSwipe -= Record;
        }
        // A null expectation means no report at all; otherwise exactly one is allowed.
        Assert.Equal(expected is { } d ? [d] : [], seen);
    }

    [Fact]
    public void A_drag_and_an_arrow_key_move_the_tiles_a_drag_off_the_board_does_not_and_the_lock_holds_both()
    {
        using var run = new GameRun();
        run.RunToPlay();
        Assert.True(MovesTheBoard(run, dir => run.Drag(CenterX, CenterY, CenterX + Dx(dir), CenterY + Dy(dir))));
        Assert.True(MovesTheBoard(run, dir => run.PressKey(Key(dir))));

        int[] before = run.Board();
        // At y 940 the pointer is 460 pixels above the centre. Both ways are tried, so that a
        // board unable to slide in one of them does not hide an accepted drag.
        run.Drag(CenterX, 940f, CenterX - 200f, 940f);
        run.Drag(CenterX, 940f, CenterX + 200f, 940f);
        Assert.Equal(before, run.Board());

        run.Pan.LockInputPass();
        foreach (SwipeDirection dir in Enum.GetValues<SwipeDirection>())
        {
            run.PressKey(Key(dir));
            run.Drag(CenterX, CenterY, CenterX + Dx(dir), CenterY + Dy(dir));
        }
        Assert.Equal(before, run.Board());
    }

    [Fact]
    public void In_upgrade_mode_only_a_tap_on_a_selectable_tile_reports_and_raises_it()
    {
        using var run = new GameRun();
        run.RunToPlay();
        SwipeDetector detector = run.Pan.swipeDector!;
        // The highest tile cannot be raised: keep a higher one beside the "2" to pick.
        for (int i = 0; i < 16; i++)
        {
            run.Pan[i / 4, i % 4] = GlobalValue.INVALID_VALUE;
        }
        // Cells hold indices, not face values: 3 is a 16 and 0 is a 2. The 2 lies in cell 15,
        // while cell 5 (row 1, column 1) stays empty.
        run.Pan[0, 0] = 3;
        run.Pan[3, 3] = 0;
        int[] before = run.Board();
        const int filled = 15, empty = 5;

        Assert.True(run.Pan.UseItemMagicMode(true));
        Assert.Equal(EDETECTOR_MODE.Click, detector.detecorMode);
        Tap(run, empty);
        Assert.Equal(before, run.Board());
        run.Drag(CenterX, CenterY, CenterX + 200f, CenterY);
        Assert.Equal(before, run.Board());

        // The index goes from 0 to 1, turning the 2 into a 4, and the detector returns to swipes
        // after this one use.
        Tap(run, filled);
        Assert.Equal(before[filled] + 1, run.Board()[filled]);
        Assert.Equal(EDETECTOR_MODE.Swipe, detector.detecorMode);
    }

    [Fact]
    public void A_detector_switched_off_by_the_step_button_watches_again_once_the_step_list_is_not_open()
    {
        using var run = new GameRun();
        run.RunToPlay();
        SwipeDetector detector = run.Pan.swipeDector!;
        detector.Enabled = false;
        run.Step();
        Assert.True(detector.Enabled);
    }

    private static void Tap(GameRun run, int cell)
    {
        // Rows count downwards while screen y grows upwards, hence the opposite signs: cell 15 is
        // row 3, column 3, so 1.5 pitches right of the centre and 1.5 below it.
        int y = cell / 4, x = cell % 4;
        var at = new Vector2(CenterX + (x - 1.5f) * CPanBase.CellPitch * PixelsPerUnit, CenterY + (1.5f - y) * CPanBase.CellPitch * PixelsPerUnit);
        run.Host.PointerDown(at.X, at.Y);
        run.Step();
        run.Host.PointerUp(at.X, at.Y);
        run.Step(3);
    }

    // Tries each direction until the board changes: some moves slide nothing.
    private static bool MovesTheBoard(GameRun run, Action<SwipeDirection> move)
    {
        foreach (SwipeDirection dir in Enum.GetValues<SwipeDirection>())
        {
            int[] before = run.Board();
            move(dir);
            // Ten frames of 0.1 seconds give the turn a second to settle before the boards are
            // compared.
            run.Step(10);
            if (!before.SequenceEqual(run.Board()))
            {
                return true;
            }
        }
        return false;
    }

    private static float Dx(SwipeDirection dir) => dir switch { SwipeDirection.Left => -120f, SwipeDirection.Right => 120f, _ => 0f };

    private static float Dy(SwipeDirection dir) => dir switch { SwipeDirection.Up => 120f, SwipeDirection.Down => -120f, _ => 0f };

    /// <summary>
    /// Mixes arrows with letter keys so that both sets are exercised. The enum needs its Platform
    /// prefix because this method's name hides it.
    /// </summary>
    private static Key Key(SwipeDirection dir) => dir switch
    {
        SwipeDirection.Up => Platform.Key.Up,
        SwipeDirection.Down => Platform.Key.S,
        SwipeDirection.Left => Platform.Key.A,
        _ => Platform.Key.Right,
    };
}
