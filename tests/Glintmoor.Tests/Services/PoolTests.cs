/*
 * Exercises PoolContainer, its PoolObject members and RecycleAfterTime in a fresh game world. Pool
 * builds a container whose copies live under m_Items, not under the container's own object. Tests
 * spawn and despawn copies and use the numbered names to tell which one came back. The timed tests
 * step the clock in quarter seconds up to the frame before a timeout and then across it, and the
 * last test joins both by letting the timer return a pooled copy.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Services;

/// <summary>Pools reuse their oldest idle copy and grow on demand; timed recycling puts an object away a
/// fixed game time after each activation.</summary>
public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Exact in binary, so 0.75 s plus one frame gives exactly the one-second timeout.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly GameWorld m_World = new();
    /// <summary>
    /// Initialisers run in written order, so this object is made after the world above it is set
    /// up.
    /// </summary>
    private readonly Transform m_Items = new GameObject("Items").transform;
    private int m_Built;

    /// <summary>
    /// Moves the root away from the origin so that a copy's world position can be told apart from
    /// its position relative to the root.
    /// </summary>
    public PoolTests() => m_Items.position = new Vector3(5, 0, 0);

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Each read gives a new prefab, but the counter is shared, so the names Spark0, Spark1 and so
    /// on follow the order of building.
    /// </summary>
    private Prefab Spark => new("Spark", () => new GameObject("Spark" + m_Built++));

    private PoolContainer Pool(int max) => PoolContainer.CreatePool("sparks", new GameObject("Pool"), Spark, m_Items, max);

    [Fact]
    public void Creating_a_pool_makes_its_copies_idle_under_the_root_at_the_origin()
    {
        var pool = Pool(3);
        Assert.Equal("sparks", pool.Id);
        Assert.Same(m_Items, pool.Root);
        Assert.Equal(3, pool.Stores.Count);
        foreach (var member in pool.Stores)
        {
            Assert.False(member.gameObject.activeSelf);
            Assert.Same(m_Items, member.transform.parent);
            // This is the world position: with the root at x = 5, a copy left at the root's own
            // place would read 5 and fail.
            Assert.Equal(Vector3.Zero, member.transform.position);
            Assert.Same(pool, member.PoolContainer);
        }
    }

    [Fact]
    public void A_pool_of_none_makes_its_first_copy_on_demand()
    {
        // With a size of zero nothing is built in advance, so the one entry in Stores comes from
        // this Spawn.
        var pool = Pool(0);
        var spawned = pool.Spawn();
        Assert.NotNull(spawned);
        Assert.True(spawned!.activeSelf);
        Assert.Single(pool.Stores);
    }

    [Fact]
    public void Spawn_takes_the_oldest_idle_copy_and_grows_when_all_are_in_use()
    {
        var pool = Pool(2);
        var first = pool.Spawn()!;
        var second = pool.Spawn()!;
        var third = pool.Spawn()!;
        Assert.Equal(new[] { "Spark0", "Spark1", "Spark2" }, new[] { first.name, second.name, third.name });
        Assert.Equal(3, pool.Stores.Count);

        // The third copy goes back before the first, yet Spawn returns the first. Oldest therefore
        // means first built, not longest idle.
        third.GetComponent<PoolObject>()!.Despawn();
        first.GetComponent<PoolObject>()!.Despawn();
        Assert.Same(first, pool.Spawn());
        Assert.Same(third, pool.Spawn());
        Assert.Equal(3, pool.Stores.Count);
    }

    [Fact]
    public void A_despawned_copy_goes_idle_back_under_the_root()
    {
        var pool = Pool(1);
        var copy = pool.Spawn()!;
        // Moved away while in use, so that the parent check below proves that Despawn brings it
        // back.
        copy.transform.SetParent(new GameObject("Elsewhere").transform, false);
        copy.GetComponent<PoolObject>()!.Despawn();
        Assert.False(copy.activeSelf);
        Assert.Same(m_Items, copy.transform.parent);
    }

    [Fact]
    public void A_member_of_no_pool_stays_as_it_is_when_despawned()
    {
        var loose = new GameObject("Loose");
        // This PoolObject was never given a container, so Despawn leaves both the active state and
        // the parent alone.
        loose.AddComponent<PoolObject>().Despawn();
        Assert.True(loose.activeSelf);
        Assert.Null(loose.transform.parent);
    }

    [Fact]
    public void Emptying_the_pool_destroys_its_copies_and_forgets_the_template()
    {
        var pool = Pool(2);
        // Copied to a list first, because DespawnAll empties Stores and the objects are still
        // needed for the check.
        var copies = pool.Stores.Select(m => m.gameObject).ToList();
        pool.DespawnAll();
        // Destruction is completed by the frame loop, so a tick is needed before isDestroyed can
        // be checked.
        EngineLoop.Tick(Frame);
        Assert.All(copies, c => Assert.True(c.isDestroyed));
        Assert.Empty(pool.Stores);
        // Without its template the pool cannot grow again: Spawn returns null and logs an error
        // that names the pool's id.
        Assert.Null(pool.Spawn());
        Assert.Contains(m_World.Errors, e => e.Contains("sparks"));
    }

    [Fact]
    public void Destroying_the_pool_destroys_its_copies()
    {
        var pool = Pool(2);
        var copies = pool.Stores.Select(m => m.gameObject).ToList();
        EngineObject.Destroy(pool.gameObject);
        EngineLoop.Tick(Frame);
        // The copies hang under m_Items, not under the destroyed object, so they go only because
        // the pool itself destroys them.
        Assert.All(copies, c => Assert.True(c.isDestroyed));
    }

    [Fact]
    public void Timed_recycling_hides_its_object_a_second_after_each_activation()
    {
        var go = new GameObject("Flash");
        var recycle = go.AddComponent<RecycleAfterTime>();
        Assert.Equal(1, recycle.timeout);
        Frames.Run(0.75f, Frame);
        Assert.True(go.activeSelf);
        Frames.Run(0.25f, Frame);
        Assert.False(go.activeSelf);

        Frames.Run(2, Frame);
        go.SetActive(true);
        // After two idle seconds the end time is counted from the new activation, not from the
        // first.
        Assert.Equal(Time.time + 1, recycle.endTime);
        Frames.Run(0.75f, Frame);
        Assert.True(go.activeSelf);
        Frames.Run(0.25f, Frame);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Reactivating_restarts_the_timeout()
    {
        var go = new GameObject("Flash");
        // Switched off before the component is added, so the timeout of 2 is already set when the
        // first activation starts the count.
        go.SetActive(false);
        go.AddComponent<RecycleAfterTime>().timeout = 2;
        go.SetActive(true);
        Frames.Run(1.5f, Frame);
        Assert.True(go.activeSelf);
        go.SetActive(false);
        go.SetActive(true);
        // At this point 3.25 s have passed since the first activation but only 1.75 s since the
        // second, so the object is still shown; one more frame reaches 2 s.
        Frames.Run(1.75f, Frame);
        Assert.True(go.activeSelf);
        Frames.Run(0.25f, Frame);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Timed_recycling_returns_a_pool_member_to_its_pool()
    {
        var pool = PoolContainer.CreatePool(new GameObject("Pool"), new Prefab("Burst", () =>
        {
            var go = new GameObject("Burst");
            // Set inside the builder, so a copy that the pool makes later gets the same half
            // second.
            go.AddComponent<RecycleAfterTime>().timeout = 0.5f;
            return go;
        }), m_Items, 1);
        var burst = pool.Spawn()!;
        // Detached from the root, so that finding it there again shows the timer sent it back
        // through the pool and did not merely hide it.
        burst.transform.SetParent(null, true);
        Frames.Run(0.5f, Frame);
        Assert.False(burst.activeSelf);
        Assert.Same(m_Items, burst.transform.parent);
        Assert.Same(burst, pool.Spawn());
    }
}
