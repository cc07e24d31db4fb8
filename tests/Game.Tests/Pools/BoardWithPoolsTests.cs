/*
 * Plays the real board manager on both pool managers and checks the result in the last frame the
 * headless host drew. StartPlay builds the scene and steps once; a test then swipes, changes the
 * theme or overwrites the grid, steps again and compares. AssertTilesDrawn ties the grid's numbers
 * to the sprites on screen. The tests share the global registry, so they run in its collection and
 * not side by side.
 */
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Pools;

/// <summary>The board on the real pools, tile models and shipped content, drawn by a camera.</summary>
[Collection("Global registry")]
public class BoardWithPoolsTests
{
    private static readonly EDirection[] s_Swipes = [EDirection.Left, EDirection.Up, EDirection.Right, EDirection.Down];

    [Theory]
    [InlineData(0, "animal", "panAnimal")]
    [InlineData(3, "tree", "panTree")]
    public void After_a_few_turns_every_tile_on_the_board_is_drawn_with_its_theme_sprite(int thema, string look, string board)
    {
        using var f = new PoolFixture();
        CPanManager pan = StartPlay(f, thema);
        Assert.Equal(board + "0", pan.PanBase!.GameObject.Name);

        for (int turn = 0; turn < 12; turn++)
        {
            pan.OnSwipeMoveObject(s_Swipes[turn % s_Swipes.Length]);
            // The next swipe has to wait until the turn is over and input is open again, so the
            // board is stepped up to 300 frames in between.
            f.Host.StepUntil(() => !pan.IsTurnPending && !pan.InputPass, 300);
        }
        f.Host.Step();

        AssertTilesDrawn(f, pan, look);
    }

    [Fact]
    public void A_theme_change_swaps_the_models_and_the_frame_and_drops_the_old_stock()
    {
        using var f = new PoolFixture();
        CPanManager pan = StartPlay(f, 0);
        // Peek leaves the copy idle in its pool, so its destruction later shows that the old
        // theme's stock was dropped and not just hidden.
        GameObject oldIdle = f.Dynamic.Pools["deco_model_5"].Pool!.Peek().GameObject;

        // The board takes its theme from this index, so it is set before the models are handed
        // back and the game is started again.
        Global.userDataMgr.userSaveData.SelectThemaIdx = 2;
        pan.RestModelAll();
        pan.PlayGame(false);
        f.Host.Step();

        Assert.True(oldIdle.IsDestroyed);
        Assert.Equal(10, f.Dynamic.Pools.Count);
        Assert.Equal("panHouse0", pan.PanBase!.GameObject.Name);
        // The old frame is back in its fixed pool, switched off; unlike the theme models, it is
        // kept.
        Assert.False(f.Fixed.Pools["panAnimal"].Pool!.Peek().GameObject.ActiveSelf);
        AssertTilesDrawn(f, pan, "house");
    }

    [Fact]
    public void A_high_tile_carries_one_glow_from_the_fixed_pool()
    {
        using var f = new PoolFixture();
        CPanManager pan = StartPlay(f, 10);
        // Of the tiles 12 and 11 only one may glow, and the second UpdateDataDeco must find that
        // glow in place and not spawn another.
        PanGrid.Copy(new PanGrid(new int[,] { { 12, 11, -1, -1 }, { -1, -1, -1, -1 }, { -1, -1, -1, -1 }, { -1, -1, -1, -1 } }), pan);
        pan.UpdateDataDeco();
        pan.UpdateDataDeco();
        f.Host.Step();

        Assert.Single(f.Host.LastFrame, c => c.Name == "FX_eff");
        Assert.Equal(1, f.Fixed.Pools["FX_eff"].GetSpawnCount);
    }

    // The play scene as the game sets it up: camera, board manager and score, the theme's models preloaded.
    private static CPanManager StartPlay(PoolFixture f, int thema)
    {
        Global.userDataMgr.userSaveData.InitFirstData();
        Global.userDataMgr.userSaveDataThemaStep.InitFirstData();
        f.Engine.CreateObject("camera").AddComponent<Camera>();
        GameObject manager = f.Engine.CreateObject("PanManager");
        CPanManager pan = manager.AddComponent<CPanManager>();
        manager.AddComponent<CScoreAction>();
        // PreloadFromDeco also stores the theme as the selected one, so it comes after the player
        // reset and before the board reads it.
        f.Dynamic.PreloadFromDeco(thema);
        pan.LoadAndPlayGame();
        f.Host.Step();
        return pan;
    }

    private static void AssertTilesDrawn(PoolFixture f, CPanManager pan, string look)
    {
        // The underscore keeps the match to tile sprites such as animal_03.
        var drawn = f.Host.LastFrame.Where(c => c.Name != null && c.Name.StartsWith(look + "_", StringComparison.Ordinal)).ToList();
        int tiles = 0;
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                int idx = pan[y, x];
                if (idx < 0)
                {
                    continue;
                }
                tiles++;
                Vector3 cell = pan.GetPan(y, x)!.GetPos();
                Assert.Contains(drawn, c => c.Name == $"{look}_{idx:00}" && Vector2.Distance(c.Position, new Vector2(cell.X, cell.Y)) < 0.01f);
            }
        }
        // Guards against an empty board, on which the loop above would pass without checking
        // anything.
        Assert.True(tiles >= 2);
        // Equal counts rule out leftovers: a tile sprite drawn without a grid cell behind it would
        // make the second number larger.
        Assert.Equal(tiles, drawn.Count);
    }
}
