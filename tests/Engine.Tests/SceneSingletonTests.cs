/*
 * Checks which instance a SceneSingleton names when a second one is spawned, when the holder is
 * destroyed and when a new host starts. The nested classes each vary the base class in one
 * respect, and FirstWins keeps its defaults. The base is generic over the deriving class, so every
 * class has its own Instance and claims do not mix. Destroy takes effect at the end of a frame, so
 * the tests run one before they look at what is left.
 */
namespace Talvoren.Engine.Tests;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    private sealed class FirstWins : SceneSingleton<FirstWins>;

    private sealed class KeepsObject : SceneSingleton<KeepsObject>
    {
        protected override SingletonDuplicate Duplicate => SingletonDuplicate.DestroyComponent;
    }

    private sealed class Stays : SceneSingleton<Stays>
    {
        protected override SingletonDuplicate Duplicate => SingletonDuplicate.StayUnclaimed;
    }

    private sealed class Newest : SceneSingleton<Newest>
    {
        protected override SingletonDuplicate Duplicate => SingletonDuplicate.TakeOver;
    }

    private sealed class Released : SceneSingleton<Released>
    {
        protected override bool ReleaseOnDestroy => true;
    }

    private sealed class Made : SceneSingleton<Made>
    {
        public static Made Get() => GetOrCreate("Made", keepAcrossScenes: true);
    }

    [Fact]
    public void The_first_instance_stays_and_a_second_copy_takes_its_object_away_at_the_end_of_the_frame()
    {
        var first = _host.Spawn<FirstWins>("First");
        var second = _host.Spawn<FirstWins>("Second");
        // The claim is settled on spawning, before any frame has run.
        Assert.Same(first, FirstWins.Instance);

        _host.RunFrame();
        Assert.True(first);
        Assert.False(second.gameObject);
    }

    [Fact]
    public void A_copy_that_destroys_only_itself_leaves_its_object()
    {
        var first = _host.Spawn<KeepsObject>();
        var second = _host.Spawn<KeepsObject>();
        _host.RunFrame();

        Assert.Same(first, KeepsObject.Instance);
        Assert.False(second);
        // The destroyed component can still be asked for its object, which lives on.
        Assert.True(second.gameObject);
    }

    [Fact]
    public void Duplicates_that_stay_or_take_over_live_on()
    {
        var stays1 = _host.Spawn<Stays>();
        var stays2 = _host.Spawn<Stays>();
        var newest1 = _host.Spawn<Newest>();
        var newest2 = _host.Spawn<Newest>();
        _host.RunFrame();

        Assert.Same(stays1, Stays.Instance);
        Assert.Same(newest2, Newest.Instance);
        Assert.True(stays2 && newest1);
    }

    [Fact]
    public void A_destroyed_instance_compares_equal_to_null_and_gives_its_claim_up_only_when_asked()
    {
        var kept = _host.Spawn<FirstWins>();
        var released = _host.Spawn<Released>();
        Object.DestroyImmediate(kept.gameObject);
        Object.DestroyImmediate(released.gameObject);

        // The overloaded comparison treats a destroyed object as null, while Assert.Same compares
        // references and finds it still held. The cast to object gets past the overload to show
        // that Released really holds null.
        Assert.True(FirstWins.Instance == null);
        Assert.Same(kept, FirstWins.Instance);
        Assert.Null((object?)Released.Instance);

        // A destroyed holder does not block the next one from claiming.
        var next = _host.Spawn<FirstWins>();
        Assert.Same(next, FirstWins.Instance);
    }

    [Fact]
    public void A_made_instance_is_made_once_and_a_new_run_starts_with_none()
    {
        var made = Made.Get();
        Assert.Same(made, Made.Get());
        Assert.Equal("Made", made.name);

        // Starting another host clears the static claim, so Get has to make a new object.
        using var next = HeadlessHost.Start();
        Assert.Null((object?)FirstWins.Instance);
        Assert.NotSame(made, Made.Get());
    }
}
