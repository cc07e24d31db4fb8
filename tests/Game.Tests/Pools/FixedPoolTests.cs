/*
 * Covers the pools whose list is fixed before the manager wakes: board frames, tile base and glow.
 * Without a list from the test, the fixture leaves the game's own in place; a test that needs
 * exact numbers passes its own entries and reads their counters. Spawn and Despawn work by prefab
 * name on a last in, first out stack, and culling runs as the host steps.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Pools;

[Collection("Global registry")]
public class FixedPoolTests
{
    [Fact]
    public void The_game_list_pools_every_name_the_board_asks_for()
    {
        using var f = new PoolFixture();
        foreach (string name in (string[])["panAnimal", "panCrop", "panHouse", "panTree", "main_base_up", "FX_eff"])
        {
            GameObject copy = f.Fixed.Spawn(name)!;
            Assert.True(copy.ActiveSelf);
            Assert.Equal(name, copy.GetComponent<PoolObject>()!.PrefabName);
        }
        Assert.Equal("Textures/FX_eff", f.Fixed.Spawn("FX_eff")!.GetComponent<SpriteRenderer>()!.Texture);
        Assert.NotNull(f.Fixed.Spawn("panHouse")!.GetComponent<CPanBase>());
        Assert.Null(f.Fixed.Spawn("no_such_pool"));
    }

    [Fact]
    public void Copies_are_numbered_by_the_idle_count_of_their_batch()
    {
        using var f = new PoolFixture([PrefabPool.Of("main_base_up", preAlloc: 2, allocBlock: 1)]);
        // The two copies made ahead are named 0 and 1 after the idle count at their making. The
        // third spawn finds the stack empty, so the new copy is again number 0, and names are not
        // unique.
        GameObject a = f.Fixed.Spawn("main_base_up")!;
        GameObject b = f.Fixed.Spawn("main_base_up")!;
        GameObject c = f.Fixed.Spawn("main_base_up")!;

        // Last in first out: the copy made last ("1") goes first.
        Assert.Equal(["main_base_up1", "main_base_up0", "main_base_up0"], [a.Name, b.Name, c.Name]);
    }

    [Fact]
    public void A_board_frame_given_back_is_the_one_handed_out_next()
    {
        using var f = new PoolFixture();
        GameObject board = f.Fixed.Spawn("panCrop")!;
        f.Fixed.Despawn(board);
        Assert.False(board.ActiveSelf);

        Assert.Same(board, f.Fixed.Spawn("panCrop"));
        // Giving the frame back lowered the count to 0 and the second spawn raised it to 1;
        // without the decrease it would be 2.
        Assert.Equal(1, f.Fixed.Pools["panCrop"].GetSpawnCount);
    }

    [Fact]
    public void An_object_that_is_no_pooled_copy_is_destroyed_when_given_back()
    {
        using var f = new PoolFixture();
        GameObject plain = f.Engine.CreateObject("plain");
        f.Fixed.Despawn(plain);
        f.Host.Step();

        Assert.True(plain.IsDestroyed);
    }

    [Fact]
    public void A_cull_trims_the_idle_stock_towards_its_bound_once_per_delay()
    {
        PrefabPool glow = PrefabPool.Of("FX_eff", preAlloc: 12, allocBlock: 1);
        // The cull settings have to be in the entry before the fixture is built, because the
        // manager wakes inside its constructor.
        glow.Cull = true;
        glow.CullAbove = 8;
        glow.CullDelay = 1.5f;
        using var f = new PoolFixture([glow]);

        f.Host.Step(31);                                            // the first poll, one second in
        // The first pass takes 12 down to 9, not straight to the bound of 8.
        Assert.Equal(9, glow.PoolCnt);
        f.Host.Step(30);                                            // within the delay: nothing
        Assert.Equal(9, glow.PoolCnt);
        // Polls come once a second and passes need 1.5 s between them, so the poll at 2 s is
        // skipped and the one at 3 s removes the last surplus copy.
        f.Host.Step(30);
        Assert.Equal(8, glow.PoolCnt);
        f.Host.Step(120);
        // A stock of 8 is not above the bound, so later polls leave it alone.
        Assert.Equal(8, glow.PoolCnt);
    }
}
