using System.Globalization;
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;
using MeadowMerge.Tests.Board;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The game's screens in the real window, driven by real X input from xdotool: the logos, the title, the
/// board with its turns, the items, the end of a game and a message box. Screenshots of each step go to
/// docs/screens/ when MEADOWMERGE_SCREENS names the folder. Skipped without a display or xdotool.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PlayWindowTests
{
    [DisplayTheory(XInput = true)]
    [InlineData(ELANGUAGE_TYPE.eng, true)]
    [InlineData(ELANGUAGE_TYPE.kor, false)]
    public void TheScreensPlayWithRealInput(ELANGUAGE_TYPE language, bool fullFlow)
    {
        using var run = new PlayRun(language);
        string tag = language.ToString();

        // The logos first, then the title with its start button.
        run.RunUntil(() => run.Login.m_Logo1!.GetComponent<UiSprite>()!.Alpha > 0.9f, 30 * 8);
        run.Shot("logo_" + tag);
        run.RunUntil(() => run.Login.m_Login!.ActiveSelf, 30 * 20);
        run.Frames(10);
        run.Shot("login_" + tag);

        // It starts by itself; the play screen and the board appear.
        run.RunUntil(() => run.BoardShown, 30 * 4);
        CPanManager pan = Global.PanMgr!;
        CPlayGameWindow window = run.Window!;
        run.FinishTutorial();
        run.Frames(10);
        Assert.Equal(2, CountTiles(pan));
        run.Shot("play_start_" + tag);

        if (fullFlow)
        {
            PlayTurns(run, pan, window);
            UseItems(run, pan, window);
        }

        // A full board without moves: the next drag ends the game.
        BoardText.SetBoard(pan, [[0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 2, 3], [4, 5, 6, 7]]);
        run.Frames(2);
        run.Drag(new Vector2(0f, 0f), new Vector2(-200f, 0f));
        run.RunUntil(() => window.mMode == CPlayGameWindow.EMODE.ResultGameOver, 30 * 3);
        run.Frames(10);
        Assert.True(window.ModeResult!.ActiveSelf);
        Assert.False(window.mBtnContinue!.ActiveSelf);
        run.Shot("result_" + tag);

        // A message box over the play screen.
        int? answer = null;
        Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.RestartQuestion), EMSG_BOX_STYLE.YES_NO,
            null, r => answer = r ? 1 : 0);
        run.Frames(6);
        run.Shot("msgbox_" + tag);
        run.Click(new Vector2(125f, -128f));
        run.RunUntil(() => answer != null, 30);
        Assert.Equal(0, answer);

        // The terms read in the player's language, scroll with the wheel and close with their button.
        CTermsOfServiceWindow terms = Global.WindowMgr.GetDynamicWindow<CTermsOfServiceWindow>(EWINDOW_ID.TermsOfServiceWindow)!;
        run.Frames(4);
        run.Shot("terms_" + tag);
        run.Wheel(new Vector2(0f, 0f), down: 3);
        Assert.True(terms.m_Text!.MaxOffset == 0f || terms.m_Text.Offset > 0f);
        run.Click(new Vector2(290f, 520f));
        run.Frames(2);
        Assert.True(terms.GameObject.IsDestroyed);
        Assert.Empty(run.Errors);
    }

    [DisplayTheory(XInput = true)]
    [InlineData(ELANGUAGE_TYPE.eng)]
    public void The_backgrounds_bursts_fireworks_and_the_read_out_show_in_the_real_window(ELANGUAGE_TYPE language)
    {
        using var run = new PlayRun(language);
        run.RunUntil(() => run.BoardShown && run.Tutorial != null, 30 * 30);
        run.FinishTutorial();
        CPanManager pan = Global.PanMgr!;
        run.Frames(10);

        // Each look of the board over its own background, one flare lit.
        string[] looks = ["animal", "crop", "house", "wood"];
        for (int look = 0; look < looks.Length; look++)
        {
            int thema = Enumerable.Range(0, Global.DataMgr.ThemaMax).First(t => Global.DataMgr.GetThemaInfo(t)!.Value.BGThameIdx == look);
            Global.userDataMgr.userSaveData.SelectThemaIdx = thema;
            pan.RestModelAll();
            BoardText.SetBoard(pan, [[0, 1, -1, -1], [-1, 2, -1, -1], [-1, -1, 3, -1], [-1, -1, 1, 0]]);
            run.Frames(6);
            Assert.Equal("Textures/bg_" + looks[look], Global.BGMgr!.BG!.Texture);
            Assert.Single(Global.BGMgr.m_Flares, f => f.GameObject.ActiveSelf);
            run.Shot("bg_" + looks[look]);
        }
        Global.userDataMgr.userSaveData.SelectThemaIdx = 0;
        pan.RestModelAll();

        // Two pairs merge: their bursts fly for a moment.
        BoardText.SetBoard(pan, [[1, 1, -1, -1], [-1, -1, -1, -1], [2, 2, -1, -1], [-1, -1, -1, -1]]);
        run.Frames(2);
        run.Drag(new Vector2(0f, 0f), new Vector2(-200f, 0f));
        run.RunUntil(() => Global.DynamicPoolMgr!.Pools.TryGetValue(EffectTemplates.MergeBurst, out DynamicPrefabPool? bursts) && bursts.GetSpawnCount > 0, 30 * 2);
        run.Frames(3);
        run.Shot("merge_burst");

        // The step's target tile on a theme cleared before (its next theme is open already): the
        // result shows and the fireworks go up.
        run.RunUntil(() => !pan.IsTurnPending && !pan.InputPass, 30 * 2);
        Global.userDataMgr.userSaveDataThemaStep.CheckOpenThema(0);
        int target = Global.DataMgr.GetThemaInfo(0)!.Value.Max - 1;
        BoardText.SetBoard(pan, [[target - 1, target - 1, -1, -1], [-1, -1, -1, -1], [-1, -1, -1, -1], [-1, -1, -1, 0]]);
        run.Frames(2);
        run.Drag(new Vector2(0f, 0f), new Vector2(-200f, 0f));
        run.RunUntil(() => pan.FireWork!.ActiveSelf, 30 * 3);
        run.Frames(40);
        run.Shot("step_clear");

        // F3 shows the frame rate.
        run.Key("F3");
        run.RunUntil(() => Global.GameMgr!.m_FpsComponent!.IsShown, 30);
        run.Frames(30);
        run.Shot("fps_read_out");
        run.Key("F3");
        run.RunUntil(() => !Global.GameMgr!.m_FpsComponent!.IsShown, 30);
        Assert.Empty(run.Errors);
    }

    private static void PlayTurns(PlayRun run, CPanManager pan, CPlayGameWindow window)
    {
        int turns = 0;
        int soundsBefore = run.Sounds;
        for (int i = 0; i < 10; i++)
        {
            EDirection dir = MovableDirection(pan);
            int[,] before = Grid(pan);
            Vector2 to = dir switch
            {
                EDirection.Left => new(-220f, 0f),
                EDirection.Right => new(220f, 0f),
                EDirection.Up => new(0f, 220f),
                _ => new(0f, -220f),
            };
            run.Drag(Vector2.Zero, to);
            // The glide takes a few frames; the turn ends when the last tile has arrived.
            run.RunUntil(() => !pan.IsTurnPending && !pan.InputPass, 30 * 2);
            if (!Same(before, Grid(pan)))
            {
                turns++;
            }
        }
        Assert.Equal(10, turns);
        Assert.True(run.Sounds - soundsBefore >= 10, "move sounds: " + (run.Sounds - soundsBefore));
        Assert.NotNull(Global.SoundAction);
        run.Frames(8);
        Assert.Equal(pan.Score.ToString(CultureInfo.InvariantCulture), window.mCurScore!.Text);
        Assert.True(pan.Score > 0);
        run.Shot("play_ten_turns_eng");
    }

    private static void UseItems(PlayRun run, CPanManager pan, CPlayGameWindow window)
    {
        UserSaveData save = Global.userDataMgr.userSaveData;
        save.AddItem(EITEM_TYPE.Undo, 3);
        save.AddItem(EITEM_TYPE.Clean, 3);
        save.AddItem(EITEM_TYPE.Upgrade, 3);
        window.UpdateItemCount();

        // Undo brings back the board before the last move.
        int[,] beforeMove = Grid(pan);
        run.Drag(Vector2.Zero, new Vector2(0f, -220f) * (MovableDirection(pan) == EDirection.Down ? 1f : -1f));
        run.RunUntil(() => !pan.IsTurnPending && !pan.InputPass, 60);
        run.Click(ButtonAt(window.mRestore!));
        run.Frames(4);
        Assert.True(Same(beforeMove, Grid(pan)));

        // Clean takes every 2 and 4 off the board.
        BoardText.SetBoard(pan, [[0, 1, 2, -1], [1, 0, 3, -1], [2, 5, 0, -1], [-1, -1, -1, 1]]);
        run.Frames(2);
        run.Click(ButtonAt(window.mClean!));
        run.Frames(4);
        run.Shot("clean_eng");
        Assert.DoesNotContain(Cells(pan), v => v is 0 or 1);
        run.RunUntil(() => window.mMode == CPlayGameWindow.EMODE.Def, 30 * 3);

        // Upgrade raises the tapped tile by one step.
        BoardText.SetBoard(pan, [[2, -1, -1, -1], [-1, 3, -1, -1], [-1, -1, -1, -1], [-1, -1, -1, 4]]);
        run.Frames(2);
        run.Click(ButtonAt(window.mMagic!));
        run.Frames(4);
        Assert.Equal(CPlayGameWindow.EMODE.Magic, window.mMode);
        run.Shot("upgrade_eng");
        run.Click(CellAt(1, 1));
        run.RunUntil(() => window.mMode == CPlayGameWindow.EMODE.Def, 30 * 2);
        Assert.Equal(4, pan[1, 1]);
    }

    private static Vector2 ButtonAt(UiButton button) => new(button.Transform.Position.X, button.Transform.Position.Y);

    // Cell centres in canvas units: the board camera shows 5.1 world units over 640 canvas units.
    private static Vector2 CellAt(int y, int x) => new((x - 1.5f) * CPanBase.CellPitch * PlayRun.CanvasPerWorld,
        (1.5f - y) * CPanBase.CellPitch * PlayRun.CanvasPerWorld + PlayRun.BoardY);

    private static EDirection MovableDirection(CPanManager pan)
    {
        foreach (EDirection dir in new[] { EDirection.Left, EDirection.Down, EDirection.Right, EDirection.Up })
        {
            var grid = new PanGrid(Grid(pan));
            if (PanMove.Move(grid, dir, GlobalValue.INVALID_VALUE))
            {
                return dir;
            }
        }
        return EDirection.Left;
    }

    private static int CountTiles(CPanManager pan) => Cells(pan).Count(v => v >= 0);

    private static IEnumerable<int> Cells(CPanManager pan)
    {
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                yield return pan[y, x];
            }
        }
    }

    internal static int[,] Grid(CPanManager pan)
    {
        int[,] grid = new int[4, 4];
        PanGrid.Copy(pan, new PanGrid(grid));
        return grid;
    }

    private static bool Same(int[,] a, int[,] b) => a.Cast<int>().SequenceEqual(b.Cast<int>());
}
