/*
 * Checks the pools on a headless host: reuse order, copies built on waking, double returns, timed
 * returns and unknown ids. Each test makes its own host through RuntimeHost.Make, which also
 * resets the game statics, and wakes the pool only after its prefab list is set. The tests add no
 * UpdateManager, so a timed return needs two steps from the test: move the host's clock, then call
 * UpdateMe on the pool.
 */
using Engine;

namespace Tests.Runtime;

/// <summary>
/// Test classes that share a collection do not run in parallel, which matters here because the
/// runtime keeps its state in statics.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class PoolTests
{
    private static EffectPool MakeEffectPool(EngineHost host)
    {
        // The object stays inactive until effectPrefabs is filled, because waking builds one copy
        // per entry. The two entries make ids 0 and 1 valid, both from the same template.
        var pool = RuntimeHost.Asleep<EffectPool>(host, "Effects");
        pool.effectPrefabs = [host.Content.FindTemplate("PoolThing"), host.Content.FindTemplate("PoolThing")];
        pool.GameObject.SetActive(true);
        return pool;
    }

    [Fact]
    public void Returned_objects_are_reused_last_in_first_out()
    {
        using var host = RuntimeHost.Make();
        var pool = MakeEffectPool(host);
        var a = pool.GetEffect(0, 0)!;
        var b = pool.GetEffect(0, 0)!;
        var c = pool.GetEffect(0, 0)!;
        Assert.Same(pool.Transform, a.Transform.Parent);
        // The free list now ends with c, so the next three requests give c, b and a, and a fourth
        // finds it empty.
        pool.ReturnEffect(0, a); pool.ReturnEffect(0, b); pool.ReturnEffect(0, c);
        Assert.False(a.ActiveSelf);
        Assert.Same(c, pool.GetEffect(0, 0));
        Assert.Same(b, pool.GetEffect(0, 0));
        Assert.Same(a, pool.GetEffect(0, 0));
        Assert.True(a.ActiveSelf);
        Assert.NotSame(a, pool.GetEffect(0, 0)); // the list is empty: a new copy
    }

    [Fact]
    public void A_woken_effect_pool_holds_a_copy_of_each_effect_so_first_use_builds_nothing()
    {
        using var host = RuntimeHost.Make();
        var pool = MakeEffectPool(host);
        int copies = pool.Transform.ChildCount;
        Assert.Equal(2, copies);
        for (int id = 0; id < 2; id++)
        {
            Assert.Equal(1, pool.FreeCount(id));
            var effect = pool.GetEffect(id, 0)!;
            Assert.True(effect.ActiveSelf);
            Assert.Equal(0, pool.FreeCount(id));
        }
        // Taking an effect leaves it under the pool's transform, so an unchanged child count shows
        // that neither request built a new copy.
        Assert.Equal(copies, pool.Transform.ChildCount);
    }

    [Fact]
    public void A_second_return_does_not_hand_one_object_to_two_users()
    {
        using var host = RuntimeHost.Make();
        var multi = RuntimeHost.Asleep<MultiPool>(host, "Pool");
        multi.pooledPrefabs = [host.Content.FindTemplate("PoolThing")];
        multi.GameObject.SetActive(true);
        var a = multi.GetObject(0)!;
        multi.ReturnObject(0, a);
        // The object is already free, so this call must add nothing. A second entry for it would
        // let the next two GetObject calls both hand out the same object.
        multi.ReturnObject(0, a);
        Assert.Equal(1, multi.FreeCount(0));
        var first = multi.GetObject(0);
        var second = multi.GetObject(0);
        Assert.Same(a, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_timed_return_after_a_manual_one_leaves_the_next_user_alone()
    {
        using var host = RuntimeHost.Make();
        var pool = MakeEffectPool(host);
        // This books a return 0.2 s ahead. The manual return and the reuse without a duration must
        // void that booking, or the update after 0.5 s would switch the object off under its new
        // user.
        var a = pool.GetEffect(0, 0.2f)!;
        pool.ReturnEffect(0, a);
        var reused = pool.GetEffect(0, 0)!;
        Assert.Same(a, reused);
        RuntimeHost.Advance(host, 0.5f);
        pool.UpdateMe();
        Assert.True(reused.ActiveSelf);
        Assert.Equal(0, pool.FreeCount(0));
    }

    [Fact]
    public void An_effect_with_no_duration_never_returns_by_itself()
    {
        using var host = RuntimeHost.Make();
        var pool = MakeEffectPool(host);
        var a = pool.GetEffect(1, 0)!;
        for (int i = 0; i < 120; i++) { host.Step(); pool.UpdateMe(); }
        Assert.True(a.ActiveSelf);
        Assert.Equal(0, pool.FreeCount(1));
    }

    [Fact]
    public void Timed_effects_return_in_time_order()
    {
        using var host = RuntimeHost.Make();
        var pool = MakeEffectPool(host);
        var first = pool.PlaceEffect(0, new(1, 2), 0.3f)!;
        // The first effect is due at 0.3 s and the second, placed at about 0.2 s, at about 0.5 s,
        // so their returns fall in different frames.
        RuntimeHost.Advance(host, 0.2f);
        var second = pool.PlaceEffect(0, new(3, 4), 45f, 0.3f)!;
        Assert.Equal(new System.Numerics.Vector2(3, 4), second.Transform.Position);
        Assert.Equal(45f, second.Transform.Rotation, 3);
        var returned = new List<GameObject>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            pool.UpdateMe();
            if (!first.ActiveSelf && !returned.Contains(first)) returned.Add(first);
            if (!second.ActiveSelf && !returned.Contains(second)) returned.Add(second);
        }
        Assert.Equal([first, second], returned);
        Assert.Same(second, pool.GetEffect(0, 0)); // returned last, reused first
    }

    [Fact]
    public void An_unknown_id_gives_nothing_and_logs()
    {
        using var host = RuntimeHost.Make();
        var pool = MakeEffectPool(host);
        Assert.Null(pool.GetEffect(5, 1f));
        Assert.NotEmpty(host.Log.Errors);
    }
}
