/*
 * Checks that PoolManager creates pooled objects in advance, hands them out, takes them back and
 * grows a pool that has run dry. Manager wires the pools into an inactive object and then
 * activates it, because the manager sets its pools up on waking. Growth is observed through the
 * manager's log message, which GrowthLogs counts on the HeadlessHost, so the host must be running
 * before a manager is built. Remaining tests cover placement, missing and duplicate pool types,
 * objects destroyed from outside and a second manager.
 */
namespace Talvoren.Game.Tests.Core;

public sealed class PoolTests
{
    private sealed class Marker : Behaviour
    {
        public int awakeCount;

        protected override void Awake() => awakeCount++;
    }

    /// <summary>
    /// The size sets how many objects are made in advance and, despite the name maximumInstances,
    /// is no upper limit: a pool of three still delivers a fourth.
    /// </summary>
    private static ObjectPool Pool(Pools.Types type, int size, string templateName = "emoji") => new()
    {
        objectTemplate = GameObject.CreateTemplate(templateName, go => go.AddComponent<Marker>()),
        maximumInstances = size,
        poolType = type,
    };

    /// <summary>A manager set up before it wakes, as a scene sets it up.</summary>
    private static PoolManager Manager(params ObjectPool[] pools)
    {
        var go = new GameObject("pools");
        go.SetActive(false);
        var manager = go.AddComponent<PoolManager>();
        // The spread builds a new list around the same ObjectPool instances, which lets a test
        // compare a pool it passed in with the one the manager returns. Without arguments the
        // category is simply empty.
        manager.poolHolders.Add(new ObjectPoolCategoryObjectPoolsEntry { PoolName = "Stream", PoolCategory = Pools.PoolCategory.UI, Pools = [.. pools] });
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The message is matched whole and names RandomEmoji, so growth of a pool of another type is
    /// not counted.
    /// </summary>
    private static int GrowthLogs(HeadlessHost host) =>
        host.Logs.Count(l => l.message == "PoolManager: RandomEmoji - passiveObjectsDictionary is empty. Instantiating new one.");

    [Fact]
    public void A_pool_of_three_hands_out_three_without_growing_then_grows_by_one_and_says_so()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Pool(Pools.Types.RandomEmoji, 3));

        // ToList makes the lazy query spawn now. Without it the log would be checked before any
        // spawn, and each later enumeration would spawn three more.
        var spawned = Enumerable.Range(0, 3).Select(_ => manager.Spawn(Pools.Types.RandomEmoji, null, true)).ToList();
        Assert.Equal(0, GrowthLogs(host));
        var fourth = manager.Spawn(Pools.Types.RandomEmoji, null, true);

        Assert.Equal(1, GrowthLogs(host));
        Assert.NotNull(fourth);
        // Four distinct references show that no object in use was handed out a second time.
        Assert.Equal(4, spawned.Append(fourth).Distinct().Count());
        Assert.All(spawned, s => Assert.True(s!.activeSelf));
    }

    [Fact]
    public void The_pool_is_made_in_advance_inactive_under_a_root_that_outlives_scene_changes()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Pool(Pools.Types.PaperBall, 2, "paper ball"));

        var root = manager.GetObjectPool(Pools.Types.PaperBall)!.pool!;
        Assert.Equal("[PaperBall]", root.name);
        Assert.Equal(2, root.transform.childCount);
        Assert.All(Enumerable.Range(0, 2), i => Assert.False(root.transform.GetChild(i).gameObject.activeSelf));
        Assert.Equal("DontDestroyOnLoad", root.scene.name);
    }

    [Fact]
    public void A_despawned_object_is_handed_out_again_and_despawning_twice_enters_it_once()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Pool(Pools.Types.RandomEmoji, 1));
        var parent = new GameObject("feed").transform;

        var first = manager.Spawn(Pools.Types.RandomEmoji, parent, true)!;
        Assert.Same(parent, first.transform.parent);
        first.transform.position = new Vector3(3f, 4f, 5f);
        manager.Despawn(Pools.Types.RandomEmoji, first);
        manager.Despawn(Pools.Types.RandomEmoji, first);

        Assert.False(first.activeSelf);
        Assert.Equal(new Vector3(3f, 4f, 5f), first.transform.position);
        Assert.Same(first, manager.Spawn(Pools.Types.RandomEmoji, null, true));
        // The pool of one has just given out its only object, so this spawn must grow it. Had the
        // double despawn entered the object twice, this call would find it again and the count
        // would be 0.
        manager.Spawn(Pools.Types.RandomEmoji, null, true);
        Assert.Equal(1, GrowthLogs(host));
    }

    [Fact]
    public void Spawn_places_the_object_in_the_world_and_leaves_it_inactive_when_asked()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Pool(Pools.Types.LeaderboardElement, 1));
        var parent = new GameObject("rows");
        parent.transform.position = new Vector3(10f, 0f, 0f);

        var row = manager.Spawn(Pools.Types.LeaderboardElement, new Vector3(1f, 2f, 3f), Quaternion.Identity, parent.transform, false)!;

        Assert.False(row.activeSelf);
        Assert.Same(parent.transform, row.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), row.transform.position);
        // The requested position is in world space: with the parent at x = 10, a world x of 1
        // becomes a local x of 1 - 10 = -9.
        Assert.Equal(new Vector3(-9f, 2f, 3f), row.transform.localPosition);
    }

    [Fact]
    public void Spawn_in_a_box_lands_inside_the_box()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Pool(Pools.Types.RandomEmoji, 20));
        var min = new Vector3(-1f, 2f, 0f);
        var max = new Vector3(1f, 3f, 0f);

        for (var i = 0; i < 20; i++)
        {
            var p = manager.Spawn(Pools.Types.RandomEmoji, min, max, Quaternion.Identity)!.transform.position;
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 2f, 3f);
            // Both corners have z = 0, so that axis has no extent and the value must match
            // exactly.
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void A_type_without_a_pool_spawns_nothing_and_says_nothing()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Pool(Pools.Types.RandomEmoji, 1));
        // Counting after the setup keeps messages logged while the manager woke out of the
        // comparison.
        var before = host.Logs.Count;

        Assert.Null(manager.Spawn(Pools.Types.PaperBall, null, true));
        Assert.Equal(before, host.Logs.Count);
    }

    [Fact]
    public void Of_two_pools_of_one_type_the_first_is_used_and_the_second_is_reported_once()
    {
        using var host = HeadlessHost.Start();
        var first = Pool(Pools.Types.RandomEmoji, 1, "first");
        var manager = Manager(first, Pool(Pools.Types.RandomEmoji, 1, "second"));

        Assert.Same(first, manager.GetObjectPool(Pools.Types.RandomEmoji));
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message == "Pool Type RandomEmoji Already Exists!");
        // Only the start is compared, so an instance's name may extend the template's name.
        Assert.StartsWith("first", manager.Spawn(Pools.Types.RandomEmoji, null, true)!.name);
    }

    [Fact]
    public void An_idle_object_destroyed_by_someone_else_is_not_handed_out()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Pool(Pools.Types.RandomEmoji, 2));
        var pool = manager.GetObjectPool(Pools.Types.RandomEmoji)!;
        // One of the two idle objects is destroyed at once, without waiting for a frame. The two
        // spawns below must therefore skip it and grow the pool to deliver two live, different
        // objects.
        Object.DestroyImmediate(pool.pool!.transform.GetChild(0).gameObject);

        var a = manager.Spawn(Pools.Types.RandomEmoji, null, true);
        var b = manager.Spawn(Pools.Types.RandomEmoji, null, true);

        Assert.True(a != null && b != null);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_second_pool_manager_removes_its_object()
    {
        using var host = HeadlessHost.Start();
        var first = Manager(Pool(Pools.Types.RandomEmoji, 1));
        var second = Manager();
        host.RunFrame();

        Assert.Same(first, PoolManager.Instance);
        // The C# reference itself is still set; the comparison is true because the engine's
        // equality treats a destroyed object as null, which Assert.Null would not do.
        Assert.True(second == null);
    }

    [Theory]
    [InlineData(15, "RandomEmoji")]
    [InlineData(10, "LeaderboardElement")]
    [InlineData(16, "PaperBall")]
    [InlineData(11, null)]
    public void Type_names_come_from_the_members(int value, string? name) => Assert.Equal(name, Pools.GetTypeStr((Pools.Types)value));
}
