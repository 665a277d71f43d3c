/*
 * Checks that an object pool reuses what is released to it, destroys what exceeds its maximum and
 * guards against a double release.
 */
namespace Talvoren.Engine.Tests;

public class ObjectPoolTests
{
    private sealed class Thing;

    [Fact]
    public void A_released_thing_is_handed_out_again_and_one_past_the_maximum_is_destroyed()
    {
        var made = 0;
        var calls = new List<string>();
        // The maximum limits the idle things the pool keeps, not those handed out, so three can be
        // out at once with a maximum of 2.
        var pool = new ObjectPool<Thing>(() => { made++; return new Thing(); },
            _ => calls.Add("get"), _ => calls.Add("release"), _ => calls.Add("destroy"), maxSize: 2);
        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        pool.Release(a);
        pool.Release(b);
        pool.Release(c);

        Assert.Equal(3, made);
        Assert.Equal(2, pool.CountInactive);
        // The third release finds two idle things already kept, so c gets its release callback and
        // is then destroyed, which lowers the total from 3 to 2.
        Assert.Equal(2, pool.CountAll);
        Assert.Equal(["get", "get", "get", "release", "release", "release", "destroy"], calls);
        // The last one kept is handed out first: b was released after a.
        Assert.Same(b, pool.Get());
        Assert.Equal(3, made);
    }

    [Fact]
    public void Releasing_a_thing_twice_is_refused_with_the_check_on_and_allowed_with_it_off()
    {
        var checkedPool = new ObjectPool<Thing>(() => new Thing());
        var thing = checkedPool.Get();
        checkedPool.Release(thing);
        Assert.Throws<InvalidOperationException>(() => checkedPool.Release(thing));
        Assert.Equal(1, checkedPool.CountInactive);

        var unchecked_ = new ObjectPool<Thing>(() => new Thing(), collectionCheck: false);
        var other = unchecked_.Get();
        unchecked_.Release(other);
        unchecked_.Release(other);
        // With the check off, the one thing takes up two idle places.
        Assert.Equal(2, unchecked_.CountInactive);
    }
}
