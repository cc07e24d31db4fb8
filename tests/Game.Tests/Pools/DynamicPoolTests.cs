/*
 * Covers the pools that hold the tile models of the current theme. PreloadFromDeco registers and
 * fills one pool per theme step, named deco_model_ plus the step, while AddPool followed by
 * InitNullPrefabPool, or its asynchronous form, does the same for a single model. Spawn and
 * Despawn then move copies between a pool's idle stack and the scene. Model file ids in these
 * tests follow 10000 + 100 * theme + step, so 10102 is step 2 of theme 1. Destruction only shows
 * after the host has stepped.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Pools;

[Collection("Global registry")]
public class DynamicPoolTests
{
    [Theory]
    [InlineData(0, "animal", 8)]
    [InlineData(1, "crop", 9)]
    [InlineData(10, "house", 15)]
    public void A_theme_gets_one_stocked_pool_per_step_showing_its_look(int thema, string look, int steps)
    {
        using var f = new PoolFixture();
        f.Dynamic.PreloadFromDeco(thema);

        Assert.Equal(thema, Global.userDataMgr.userSaveData.SelectThemaIdx);
        Assert.Equal(steps, f.Dynamic.Pools.Count);
        // Lower steps get more stock: 8 copies for steps 0 to 3, 4 up to step 7, 2 up to step 13
        // and 1 for step 14. A theme with 8 steps uses just the first 8 entries.
        int[] stock = [8, 8, 8, 8, 4, 4, 4, 4, 2, 2, 2, 2, 2, 2, 1];
        for (int i = 0; i < steps; i++)
        {
            DynamicPrefabPool pool = f.Dynamic.Pools["deco_model_" + i];
            Assert.Equal(stock[i], pool.PoolCnt);
            Assert.Equal(i < 4 ? 2 : 1, pool.AllocBlock);
            GameObject copy = f.Dynamic.Spawn("deco_model_" + i)!;
            Assert.True(copy.ActiveSelf);
            Assert.NotNull(copy.GetComponent<CModel>());
            Assert.Equal($"{look}_{i:00}", PoolFixture.Sprite(copy));
        }
        // Steps count from 0, so the name built from the step count is the first one without a
        // pool, and Spawn answers null.
        Assert.Null(f.Dynamic.Spawn("deco_model_" + steps));
    }

    [Fact]
    public void A_theme_of_sixteen_steps_stops_at_the_last_model()
    {
        using var f = new PoolFixture();
        // GetThemaInfo hands out a struct value, so the raised Max counts only once the copy is
        // written back to the table.
        SThemaInfo info = Global.DataMgr.GetThemaInfo(10)!.Value;
        info.Max = 16;
        Global.DataMgr.m_ThemaInfo[10] = info;

        f.Dynamic.PreloadFromDeco(10);

        // Steps 0 to 14 have models. Step 15 does not, so the preload logs it and stops with 15
        // pools instead of failing.
        Assert.Equal(15, f.Dynamic.Pools.Count);
        Assert.Contains("out of range", f.Lines(LogLevel.Info));
    }

    [Fact]
    public void An_empty_pool_grows_by_its_block_and_hands_copies_out_last_in_first_out()
    {
        using var f = new PoolFixture();
        f.Dynamic.PreloadFromDeco(0);
        // Step 3 starts with 8 idle copies and grows by 2, so the loop below empties it exactly.
        DynamicPrefabPool pool = f.Dynamic.Pools["deco_model_3"];
        var copies = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            copies.Add(f.Dynamic.Spawn("deco_model_3")!);
        }
        Assert.Equal(0, pool.PoolCnt);

        copies.Add(f.Dynamic.Spawn("deco_model_3")!);          // the ninth makes two more
        // Of the two new copies one is handed out and one stays idle: 1 idle, 9 in use.
        Assert.Equal((1, 9), (pool.PoolCnt, pool.SpawnCount));
        copies.Add(f.Dynamic.Spawn("deco_model_3")!);
        // The tenth spawn takes that idle copy. Ten distinct objects show that no copy was in use
        // twice.
        Assert.Equal(10, copies.Distinct().Count());

        foreach (GameObject copy in copies)
        {
            f.Dynamic.Despawn(copy);
            Assert.False(copy.ActiveSelf);
            Assert.Same(f.Dynamic.BaseTransform, copy.Transform.Parent);
        }
        Assert.Equal((10, 0), (pool.PoolCnt, pool.SpawnCount));
        // The idle copies form a stack, so the copy given back last comes out first, then the one
        // before it.
        Assert.Same(copies[^1], f.Dynamic.Spawn("deco_model_3"));
        Assert.Same(copies[^2], f.Dynamic.Spawn("deco_model_3"));
    }

    [Fact]
    public void A_copy_destroyed_with_the_piece_it_was_given_back_under_is_not_handed_out_again()
    {
        using var f = new PoolFixture();
        f.Dynamic.PreloadFromDeco(0);
        GameObject piece = f.Engine.CreateObject("piece");
        GameObject copy = f.Dynamic.Spawn("deco_model_7")!;
        copy.Transform.SetParent(piece.Transform);
        // The copy now lies on top of the idle stack but still hangs under the piece, so
        // destroying the piece destroys it too. The next Spawn has to pass over it and take one of
        // the three other idle copies.
        f.Dynamic.Despawn(copy);                                    // it keeps its parent
        f.Engine.Destroy(piece);
        f.Host.Step();

        GameObject next = f.Dynamic.Spawn("deco_model_7")!;
        Assert.False(next.IsDestroyed);
        Assert.NotSame(copy, next);
    }

    [Fact]
    public void Despawn_destroys_what_no_registered_pool_owns_and_ignores_a_copy_of_another_pool()
    {
        using var f = new PoolFixture();
        f.Dynamic.PreloadFromDeco(0);
        GameObject plain = f.Engine.CreateObject("plain");
        GameObject two = f.Dynamic.Spawn("deco_model_1")!;
        GameObject four = f.Dynamic.Spawn("deco_model_2")!;

        // Another pool's copy handed to a pool's own despawn stays out.
        DynamicPrefabPool pool = f.Dynamic.Pools["deco_model_1"];
        // The pool of step 1 has one copy out, its own. Taking in the copy of step 2 would wrongly
        // lower that count to 0 and mix two looks in one stack.
        pool.Despawn(four.GetComponent<DynamicPoolObject>()!);
        Assert.True(four.ActiveSelf);
        Assert.Equal(1, pool.SpawnCount);

        // A copy despawned twice goes on the stack once, so it is never handed out twice.
        f.Dynamic.Despawn(two);
        f.Dynamic.Despawn(two);
        // The full stock of step 1 is 8; a second push of the same copy would make it 9.
        Assert.Equal(8, pool.PoolCnt);

        f.Dynamic.Despawn(plain);
        f.Dynamic.ForceDelecte();
        f.Dynamic.Despawn(four);                                    // its pool is gone
        // Destroyed objects are gone only after a step, so the checks follow it.
        f.Host.Step();
        Assert.True(plain.IsDestroyed);
        Assert.True(four.IsDestroyed);
        Assert.True(two.IsDestroyed);                               // idle copies go with the pools
        Assert.Empty(f.Dynamic.Pools);
        Assert.Empty(f.Dynamic.PrefabPoolCollection!);
    }

    [Fact]
    public void Preloading_again_without_forgetting_the_pools_keeps_the_first_ones()
    {
        using var f = new PoolFixture();
        f.Dynamic.PreloadFromDeco(1);
        DynamicPrefabPool first = f.Dynamic.Pools["deco_model_0"];

        f.Dynamic.PreloadFromDeco(1);                               // the same theme
        // Each name is refused with an error carrying its file id, here for the first and last of
        // theme 1's nine steps, 10100 and 10108.
        Assert.Contains("pp.Prefab != null fileID: 10100", f.Lines(LogLevel.Error));
        Assert.Contains("pp.Prefab != null fileID: 10108", f.Lines(LogLevel.Error));
        Assert.Same(first, f.Dynamic.Pools["deco_model_0"]);

        int objects = ObjectsAfterStep(f);
        // Theme 0 needs deco_model_0 to deco_model_7, all held by theme 1. Its models are refused
        // and must leave no objects behind, which the equal object count shows.
        f.Dynamic.PreloadFromDeco(0);                               // another theme: all its names are taken
        Assert.Equal(objects, ObjectsAfterStep(f));                 // nothing of the new theme is left behind
        Assert.Equal(9, f.Dynamic.Pools.Count);
        Assert.Equal("crop_00", PoolFixture.Sprite(f.Dynamic.Spawn("deco_model_0")!));
        // The selected theme changes even though the pools still show crops. To change the look as
        // well, the old pools have to be dropped first.
        Assert.Equal(0, Global.userDataMgr.userSaveData.SelectThemaIdx);
    }

    [Fact]
    public void A_hard_limit_refuses_a_spawn_beyond_it()
    {
        using var f = new PoolFixture();
        // One copy is made ahead, growth is by one, and the hard limit is on at two copies.
        f.Dynamic.AddPool("animal_05", false, (int)EDYNAMIC_POOL_TYPE.ModelFile, 10005, 1, 1, true, 2, false, 0, 0f, 0f);
        // AddPool only registers the entry. This call loads the model and sets up the pool, which
        // is then found as deco_model_5 and no longer by the asset name.
        f.Dynamic.InitNullPrefabPool((int)EDYNAMIC_POOL_TYPE.ModelFile, 10005);

        Assert.NotNull(f.Dynamic.Spawn("deco_model_5"));
        Assert.NotNull(f.Dynamic.Spawn("deco_model_5"));
        // The second spawn was served by growth. Both copies are still out, so a third would
        // exceed the limit and Spawn answers null.
        Assert.Null(f.Dynamic.Spawn("deco_model_5"));
    }

    [Fact]
    public void A_timed_despawn_rearmed_half_way_goes_back_once_a_second_after_the_second_call()
    {
        using var f = new PoolFixture();
        f.Dynamic.PreloadFromDeco(0);
        DynamicPoolObject po = f.Dynamic.Spawn("deco_model_0")!.GetComponent<DynamicPoolObject>()!;
        int despawned = 0;
        po.Despawned += () => despawned++;

        f.Host.Step();
        po.DespawnAfterSeconds(1f);
        f.Host.Step(15);                                            // half a second
        po.DespawnAfterSeconds(1f);
        // At 30 frames a second this is 42 frames, or 1.4 s, after the first call but only 0.9 s
        // after the second. The copy is still out, so the second call replaced the first timer.
        f.Host.Step(27);
        Assert.True(po.IsSpawned);
        Assert.True(po.HasDespawnTimer);
        // Now 33 frames, 1.1 s, have passed since the second call.
        f.Host.Step(6);
        Assert.False(po.IsSpawned);
        // Two more seconds would reveal a timer left over from the first call as a second event.
        // Delay and age rest at -1 while no timer runs.
        f.Host.Step(60);
        Assert.Equal(1, despawned);
        Assert.Equal((-1f, -1f), (po.DespawnDelay, po.Age));
    }

    [Fact]
    public void Pool_state_by_name()
    {
        using var f = new PoolFixture();
        f.Dynamic.AddPool("animal_03", false, (int)EDYNAMIC_POOL_TYPE.ModelFile, 10003, 8, 2, false, 0, false, 0, 0f, 0f);
        // Until its model is loaded, the entry is known by its asset name and waits in LoadAsset.
        Assert.Equal(EDYNAMIC_POOL_STATE.LoadAsset, f.Dynamic.GetPoolState("animal_03"));
        f.Dynamic.InitNullPrefabPool((int)EDYNAMIC_POOL_TYPE.ModelFile, 10003);

        Assert.Equal(EDYNAMIC_POOL_STATE.Complete, f.Dynamic.GetPoolState("deco_model_3"));
        Assert.Equal(EDYNAMIC_POOL_STATE.EmptyPool, f.Dynamic.GetPoolState("never_added"));
    }

    [Fact]
    public void An_asynchronous_load_sets_the_pool_up_and_answers_its_caller()
    {
        using var f = new PoolFixture();
        f.Dynamic.AddPool("crop_02", false, (int)EDYNAMIC_POOL_TYPE.ModelFile, 10102, 2, 1, false, 0, false, 0, 0f, 0f);
        int calls = 0;
        f.Dynamic.InitNullPrefabPoolAsync((int)EDYNAMIC_POOL_TYPE.ModelFile, 10102, () => calls++);

        f.Host.StepUntil(() => calls > 0, 10);
        // The extra frames would show a callback that is answered more than once.
        f.Host.Step(3);
        Assert.Equal(1, calls);
        Assert.Equal(2, f.Dynamic.Pools["deco_model_2"].PoolCnt);
    }

    [Fact]
    public void A_failed_asynchronous_load_keeps_its_waiters_without_answering_them()
    {
        using var f = new PoolFixture();
        f.Dynamic.AddPool("nothing", false, (int)EDYNAMIC_POOL_TYPE.ModelFile, 10199, 2, 1, false, 0, false, 0, 0f, 0f);
        int calls = 0;
        f.Dynamic.InitNullPrefabPoolAsync((int)EDYNAMIC_POOL_TYPE.ModelFile, 10199, () => calls++);
        f.Dynamic.AddNullPrefabPoolEvent((int)EDYNAMIC_POOL_TYPE.ModelFile, 10199, () => calls++);
        // No entry has the id 99999, so this waiter is refused with an error. The one for 10199
        // joins a registered entry and is kept without a log line.
        f.Dynamic.AddNullPrefabPoolEvent((int)EDYNAMIC_POOL_TYPE.ModelFile, 99999, () => calls++);
        f.Host.Step(5);

        Assert.Equal(0, calls);
        Assert.Contains("ModelFile Async=true res == null", f.Lines(LogLevel.Warning));
        Assert.Equal(["error.. FileID: 99999"], f.Lines(LogLevel.Error));
        // A failed load leaves the entry waiting for its asset; it is neither removed nor marked
        // complete.
        Assert.Equal(EDYNAMIC_POOL_STATE.LoadAsset, f.Dynamic.GetPoolState("nothing"));
    }

    [Fact]
    public void Pools_that_do_not_outlive_a_scene_are_dropped_when_the_next_one_loads()
    {
        using var f = new PoolFixture();
        f.Dynamic.PreloadFromDeco(0);
        // A scene's own pool, on a name no model of theme 0 takes.
        f.Dynamic.AddPool("crop_08", true, (int)EDYNAMIC_POOL_TYPE.ModelFile, 10108, 2, 1, false, 0, false, 0, 0f, 0f);
        // Theme 0 ends at step 7, so deco_model_8 is free. The true passed to AddPool ties this
        // pool to the scene, whereas the preloaded ones stay.
        f.Dynamic.InitNullPrefabPool((int)EDYNAMIC_POOL_TYPE.ModelFile, 10108);
        Assert.True(f.Dynamic.PoolExists("deco_model_8"));
        f.Engine.Scenes.Register("next", _ => { });

        f.Engine.Scenes.LoadScene("next");

        Assert.False(f.Dynamic.PoolExists("deco_model_8"));
        Assert.True(f.Dynamic.PoolExists("deco_model_0"));
        // The entry goes along with its pool, leaving the eight of theme 0; a stale entry would
        // block the name later on.
        Assert.Equal(8, f.Dynamic.PrefabPoolCollection!.Count);
        Assert.Same(f.Dynamic, Global.DynamicPoolMgr);              // the manager itself outlives the scene
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var f = new PoolFixture();
        GameObject second = f.Engine.CreateObject("another");
        second.AddComponent<DynamicPoolManager>();
        f.Host.Step();

        // The manager created first keeps the global slot, and the newcomer's whole object goes,
        // not just its component.
        Assert.True(second.IsDestroyed);
        Assert.Same(f.Dynamic, Global.DynamicPoolMgr);
    }

    /// <summary>
    /// Steps once before counting, because objects destroyed during the call are still counted
    /// until the frame ends.
    /// </summary>
    private static int ObjectsAfterStep(PoolFixture f)
    {
        f.Host.Step();
        return f.Engine.ObjectCount;
    }
}
