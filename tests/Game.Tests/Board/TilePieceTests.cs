/*
 * Follows a single tile's visible parts through CDecoControl and CModel: the model for its index,
 * the effect on a high tile, the pop and points label after a merge, and the glide between cells.
 * Time moves only when the host is stepped, so each animation can be checked at a chosen moment.
 * Drawn results are read from the commands of the last frame.
 */
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class TilePieceTests
{
    [Fact]
    public void A_high_tile_rebuilt_keeps_exactly_one_effect()
    {
        using var f = new BoardFixture(withModels: true);
        PrefabPool effects = f.AddObjectPool().Pools[CDecoControl.EffectName];
        f.SetBoard("8192 4096 . .|. . . .|. . . .|. . . .");
        // Of the two tiles only the "8192" carries an effect; the "4096" is there to show that the
        // tile below it has none.
        Assert.Equal(1, effects.SpawnCount);

        // Rebuilding twice without giving the effect back would raise the count to 3.
        f.Pan.UpdateDataDeco();
        f.Pan.UpdateDataDeco();
        Assert.Equal(1, effects.SpawnCount);
        Assert.NotNull(f.Pan.GetPan(0, 0)!.decoControl!.model!.transEffect);
        Assert.Null(f.Pan.GetPan(0, 1)!.decoControl!.model!.transEffect);
    }

    [Fact]
    public void No_model_for_an_empty_cell()
    {
        using var f = new BoardFixture(withModels: true);
        CDecoControl deco = f.Pan.GetPan(0, 0)!.decoControl!;
        deco.ChangeModel(-1, false);
        // The cell has no model yet, so this also covers clearing an empty cell.
        Assert.Equal(0, f.ModelsOut);

        deco.ChangeModel(3, false);
        Assert.Equal(("deco_model_3", 3), (deco.model!.GameObject.Name, deco.imgaeNumTableIdx));
        deco.ChangeModel(-1, false);
        // Returning to -1 must drop the reference and give the model back, so that ModelsOut falls
        // to 0 again.
        Assert.Null(deco.model);
        Assert.Equal(0, f.ModelsOut);
        Assert.Equal(-1, deco.imgaeNumTableIdx);
    }

    [Fact]
    public void A_merge_worth_nothing_pops_without_a_label()
    {
        using var f = new BoardFixture(withModels: true);
        f.SetBoard("2 2 . .|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        // Two "2" make index 1, which scores 0 points: the merged tile still pops, but its label
        // stays inactive.
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        f.SettleGlides();

        CDecoControl deco = f.Pan.GetPan(0, 0)!.decoControl!;
        Assert.NotEqual(Vector3.One, deco.model!.Transform.LocalScale);   // the pop runs
        Assert.False(deco.textTweenPos!.ActiveSelf);
        f.Host.Step(10);
        Assert.Equal(Vector3.One, deco.model!.Transform.LocalScale);
    }

    [Fact]
    public void The_points_of_a_merge_rise_and_fade_over_the_merged_tile_then_go()
    {
        using var f = new BoardFixture(withModels: true);
        f.Host.Engine.CreateObject("camera").AddComponent<Camera>();
        f.SetBoard(". . 8 8|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        f.SettleGlides();

        CDecoControl deco = f.Pan.GetPan(0, 0)!.decoControl!;
        // Steps of 0.05 s sample the label at 0.05 s, after 8 more at 0.45 s, and after another 10
        // at 0.95 s, when it must be gone.
        f.Host.Step(1, 0.05f);
        DrawCommand first = Assert.Single(f.Host.LastFrame, c => c.Kind == DrawKind.Text && c.Name == "textTweenPos");
        Assert.Equal(deco.textNumber, first.Text);
        Assert.NotEmpty(first.Text!);
        Vector3 tile = deco.Transform.Position;
        // The label is centred on the tile horizontally, compared to 3 decimals, and starts above
        // it.
        Assert.Equal(tile.X, first.Position.X, 3);
        Assert.True(first.Position.Y > tile.Y);

        f.Host.Step(8, 0.05f);
        DrawCommand later = Assert.Single(f.Host.LastFrame, c => c.Kind == DrawKind.Text && c.Name == "textTweenPos");
        Assert.True(later.Position.Y > first.Position.Y, "the points rise");
        Assert.True(later.Color.A < first.Color.A, "the points fade");

        f.Host.Step(10, 0.05f);
        Assert.DoesNotContain(f.Host.LastFrame, c => c.Kind == DrawKind.Text && c.Name == "textTweenPos");
        // The text is emptied too, so the finished label leaves no old points behind.
        Assert.Empty(deco.textNumber);
    }

    [Fact]
    public void A_glide_covers_frame_time_over_move_time_of_the_way()
    {
        using var f = new BoardFixture(withModels: true);
        f.Pan.inverseMoveTime = 10f;                 // a move time of 0.1 s
        var model = f.Host.Engine.CreateObject("m").AddComponent<CModel>();
        model.Transform.Position = Vector3.Zero;
        int arrived = 0;
        model.SmoothMovement(6f, 0f, 0f, _ => arrived++);
        // 1/60 s times the inverse move time of 10 is 1/6; of the 6 units to travel that is 1.
        f.Host.Step(1, 1f / 60);
        // One frame at 60 per second covers a sixth of the way.
        Assert.Equal(1f, model.Transform.Position.X, 3);
        f.Host.StepUntil(() => arrived > 0, 200, 1f / 60);
        // Steps on past the arrival to show that the callback is not called a second time.
        f.Host.Step(5);
        Assert.Equal(1, arrived);
    }
}
