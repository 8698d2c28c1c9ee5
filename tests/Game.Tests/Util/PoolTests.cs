// The three pools on a small live scene: what is pre-made, the order copies come back in, growth past
// the pool size, the scale reset on reuse, placement under a new parent and timed returns on real time.
using System.Numerics;
using Game.Util;
using Platform.Core;
using Platform.Effects;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Util;

/// <summary>
/// Every test gets its own engine, root and idle holder. A pool is configured under the root first
/// and the root joins the scene after that; only then are copies taken, returned and counted.
/// Stepping the engine by sixtieths of a second drives the timed returns.
/// </summary>
public class PoolTests
{
    /// <summary>
    /// Errors thrown inside component callbacks are passed on, so they fail the test.
    /// </summary>
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };
    private readonly GameObject _root = new("Root");
    private readonly GameObject _idle = new("Idle");

    public PoolTests() => _idle.Transform.SetParent(_root.Transform, worldPositionStays: false);

    /// <summary>
    /// Sets every field before the root enters the scene. Keep that order: the tests count the
    /// pre-made copies right after this call, without a step in between. The template itself stays
    /// outside the scene.
    /// </summary>
    private ObjectPool Pool(int size, Vector3? templateScale = null)
    {
        var template = new GameObject("Coin");
        template.Transform.LocalScale = templateScale ?? Vector3.One;
        var pool = new GameObject("Pool");
        pool.Transform.SetParent(_root.Transform, worldPositionStays: false);
        var p = pool.AddComponent<ObjectPool>();
        p.poolObject = template;
        p.poolParent = _idle;
        p.poolSize = size;
        _engine.Scene.Add(_root);
        return p;
    }

    /// <summary>
    /// A negative size acts like zero: nothing is pre-made and nothing throws.
    /// </summary>
    [Theory]
    [InlineData(-2, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void Creation_pre_makes_poolSize_idle_copies_under_the_pool_parent(int size, int made)
    {
        var pool = Pool(size);
        Assert.Equal(made, pool.IdleCount);
        Assert.Equal(made, _idle.Transform.ChildCount);
        Assert.All(_idle.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Copies_come_back_in_reverse_order_of_their_return()
    {
        var pool = Pool(3);
        var a = pool.GetObjectFromPool();
        var b = pool.GetObjectFromPool();
        var c = pool.GetObjectFromPool();
        pool.SendToPool(b);
        pool.SendToPool(c);
        pool.SendToPool(a);
        // The pool is a stack: returned as b, c, a, the copies come out as a, c, b.
        Assert.Same(a, pool.GetObjectFromPool());
        Assert.Same(c, pool.GetObjectFromPool());
        Assert.Same(b, pool.GetObjectFromPool());
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
    }

    /// <summary>
    /// With size 0 both copies are made on demand; with size 1 the first is pre-made and two more
    /// are added.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    public void An_empty_stack_makes_a_new_copy_and_the_stack_grows_past_the_pool_size(int size, int taken)
    {
        var pool = Pool(size);
        var out_ = Enumerable.Range(0, taken).Select(_ => pool.GetObjectFromPool()).ToList();
        // Handing out one copy twice would lower the distinct count.
        Assert.Equal(taken, out_.Distinct().Count());
        foreach (var go in out_) pool.SendToPool(go);
        // Extra copies are kept on return and not trimmed to the pool size, so size 1 ends with
        // three idle.
        Assert.Equal(taken, pool.IdleCount);
        Assert.Equal(taken, _idle.Transform.ChildCount);
    }

    [Fact]
    public void A_shrunk_copy_is_taken_again_at_the_template_scale_and_keeps_its_position()
    {
        var pool = Pool(1, new Vector3(2f));
        var coin = pool.GetObjectFromPool();
        coin.Transform.LocalScale = new Vector3(0.3f);
        coin.Transform.LocalPosition = new Vector3(4, 5, 6);
        pool.SendToPool(coin);
        var again = pool.GetObjectFromPool();
        Assert.Same(coin, again);
        // Reuse restores the scale, so a coin shrunk to 0.3 is back at 2. The position is left as
        // it was, and a caller that needs another place must set it.
        Assert.Equal(new Vector3(2f), again.Transform.LocalScale);
        Assert.Equal(new Vector3(4, 5, 6), again.Transform.LocalPosition);
    }

    /// <summary>
    /// Size 0 covers a copy made during the call and size 2 a pre-made one; both must end up placed
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Taking_into_a_parent_keeps_the_world_placement_at_the_template_scale(int size)
    {
        var pool = Pool(size, new Vector3(1.5f));
        // Moved after the pool has filled, so idle copies are carried along to this point.
        _idle.Transform.Position = new Vector3(1, 2, 3);
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(_root.Transform, false);
        holder.Transform.Position = new Vector3(-5, 0, 0);
        var coin = pool.GetObjectFromPool(holder.Transform);
        Assert.Same(holder.Transform, coin.Transform.Parent);
        // The world position survives the new parent at (-5, 0, 0), which means the coin's local
        // position becomes (6, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), coin.Transform.Position);
        Assert.Equal(new Vector3(1.5f), coin.Transform.LocalScale);
        pool.SendToPool(coin);
        Assert.Same(_idle.Transform, coin.Transform.Parent);
        // Going back under the idle parent keeps the world position as well.
        Assert.Equal(new Vector3(1, 2, 3), coin.Transform.Position);
    }

    /// <summary>
    /// A time scale of 0 is the telling case: game time stands still, so only a timer on real time
    /// can bring the coin back.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void A_timed_take_returns_itself_after_real_seconds_whatever_the_time_scale(float timeScale)
    {
        var pool = Pool(1);
        _engine.Time.TimeScale = timeScale;
        var coin = pool.GetObjectFromPool(1f);
        Assert.Equal(0, pool.IdleCount);
        // The checks sit 0.1 s either side of the one-second limit, so the exact frame of the
        // return does not matter.
        _engine.Step(54, 1f / 60);   // 0.9 s
        Assert.True(coin.ActiveSelf);
        _engine.Step(12, 1f / 60);   // 1.1 s
        Assert.False(coin.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void A_generic_pool_hands_out_components_and_takes_them_back_in_time()
    {
        var template = new GameObject("Renderer").AddComponent<MeshRenderer>();
        template.Transform.LocalScale = new Vector3(3f);
        var host = new GameObject("Pool");
        host.Transform.SetParent(_root.Transform, false);
        // This pool is typed by component, so template and copies are MeshRenderers and the tests
        // reach the object through GameObject.
        var pool = host.AddComponent<GenericPool<MeshRenderer>>();
        pool.poolObject = template;
        pool.poolParent = _idle;
        pool.poolSize = 2;
        _engine.Scene.Add(_root);

        Assert.All(_idle.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        var a = pool.GetObjectFromPool();
        var b = pool.GetObjectFromPool();
        Assert.NotSame(template, a);
        Assert.True(a.GameObject.ActiveSelf && b.GameObject.ActiveSelf, "a taken copy must be awake");
        a.Transform.LocalScale = Vector3.Zero;
        pool.SendToPool(a);
        pool.SendToPool(b);
        // b was returned last and so comes out first, now with a half-second timer. The next take
        // is a, whose zero scale must be back at 3.
        Assert.Same(b, pool.GetObjectFromPool(0.5f));
        Assert.Equal(new Vector3(3f), pool.GetObjectFromPool().Transform.LocalScale);
        _engine.Time.TimeScale = 0f;
        // 36 steps make 0.6 s, just past b's limit, with game time stopped.
        _engine.Step(36, 1f / 60);
        Assert.False(b.GameObject.ActiveSelf);
        // a is still out, so b is the one idle copy and must be handed out again, not replaced by
        // a new one.
        Assert.Same(b, pool.GetObjectFromPool());
    }

    [Fact]
    public void A_particle_pool_keeps_idle_effects_stopped_and_plays_one_at_a_point_for_four_real_seconds()
    {
        var template = new GameObject("Burst").AddComponent<ParticleEffect>();
        var host = new GameObject("Pool");
        host.Transform.SetParent(_root.Transform, false);
        var pool = host.AddComponent<ParticlePool>();
        pool.poolObject = template;
        pool.poolParent = _idle;
        pool.poolSize = 1;
        _engine.Scene.Add(_root);
        var idle = _idle.Transform.GetChild(0).GetComponent<ParticleEffect>()!;
        Assert.False(idle.IsPlaying);
        // Unlike the other two pools, this one leaves idle copies active and only stops their
        // playing.
        Assert.True(idle.GameObject.ActiveSelf);

        _engine.Time.TimeScale = 0.5f;
        // Nothing is handed to the caller here: the pool places the effect, plays it and takes it
        // back by itself.
        pool.PlayParticle(new Vector3(7, 0, 1));
        Assert.True(idle.IsPlaying);
        Assert.Equal(new Vector3(7, 0, 1), idle.Transform.Position);
        Assert.Equal(0, pool.IdleCount);
        _engine.Step(234, 1f / 60);   // 3.9 s
        Assert.Equal(0, pool.IdleCount);
        // Now 4.1 s of real time have passed but only about 2 s of game time at half speed, so a
        // timer on game time would still hold the effect out.
        _engine.Step(12, 1f / 60);
        Assert.False(idle.IsPlaying);
        Assert.Equal(1, pool.IdleCount);
        Assert.Same(idle, pool.GetObjectFromPool());
    }
}
