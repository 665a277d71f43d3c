/*
 * Runs the cat-in-a-box controller in a headless host and checks when it animates, which state
 * number it writes and which animation follows. The tests start their own host, get a controller
 * with bare animators from the Cat helper, advance by frames or seconds, then read the State
 * parameter back. The last test takes the finished cat from CatInBoxBuilder instead, to cover its
 * particle effects too.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.HomeAnimationSystem;

public sealed class CatInBoxTests
{
    /// <summary>
    /// The fields are filled after the spawn, so a test must run a frame before it reads the first
    /// wait. With count 3 the states drawn are 1 to 3.
    /// </summary>
    private static (CatInBoxController cat, Animator[] animators) Cat(HeadlessHost host, Vector2 range, int count = 3, int animatorCount = 2)
    {
        var cat = host.Spawn<CatInBoxController>("Cat");
        var animators = new Animator[animatorCount];
        for (var i = 0; i < animatorCount; i++)
        {
            var go = new GameObject("Cat Animator " + i);
            animators[i] = go.AddComponent<Animator>();
            animators[i].runtimeAnimatorController = CatInBoxBuilder.Controller();
        }
        cat.animators = animators;
        cat.animationStateCount = count;
        cat.animationPlayTimeRange = range;
        return (cat, animators);
    }

    [Fact]
    public void The_wait_before_each_animation_is_drawn_within_the_range_and_nothing_plays_before_it()
    {
        using var host = HeadlessHost.Start();
        var (cat, animators) = Cat(host, new Vector2(2f, 4f));
        host.RunFrame();
        // NextAnimationPlayTime is a point in time, not a duration, so the current time is
        // subtracted. The small tolerance absorbs float rounding.
        var first = cat.NextAnimationPlayTime - Time.time;
        Assert.InRange(first, 2f - 1e-4f, 4f + 1e-4f);

        // Stops 0.1 s short of the due time, then crosses it by 0.1 s: a wait of 3 s is checked at
        // 2.9 and 3.1.
        host.RunFor(first - 0.1f);
        Assert.All(animators, a => Assert.Equal(0, a.GetInteger("State")));
        host.RunFor(0.2f);
        Assert.All(animators, a => Assert.InRange(a.GetInteger("State"), 1, 3));
        // The new wait has already been running for a moment, hence the looser lower bound.
        Assert.InRange(cat.NextAnimationPlayTime - Time.time, 2f - 0.2f, 4f);

        var waits = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            cat.SetNextTime();
            waits.Add(cat.NextAnimationPlayTime - Time.time);
        }
        Assert.All(waits, w => Assert.InRange(w, 2f - 1e-4f, 4f + 1e-4f));
        // A spread above 1.5 within a range 2 wide rules out a constant or narrowly drawn wait.
        Assert.True(waits.Max() - waits.Min() > 1.5f);
    }

    [Fact]
    public void With_three_animations_the_state_takes_only_1_2_and_3_the_same_on_every_animator()
    {
        using var host = HeadlessHost.Start();
        // Equal ends fix the wait at 100 s, so only the direct PlayAnimation calls change the
        // state.
        var (cat, animators) = Cat(host, new Vector2(100f, 100f));
        host.RunFrame();
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            cat.PlayAnimation();
            var state = animators[0].GetInteger("State");
            Assert.Equal(state, animators[1].GetInteger("State"));
            seen.Add(state);
        }
        Assert.Equal([1, 2, 3], seen.Order());
    }

    [Theory]
    [InlineData(1, "LookAround")]
    [InlineData(2, "Nap")]
    [InlineData(3, "Meow")]
    public void The_trigger_takes_every_animator_to_the_animation_of_the_state_number(int state, string animation)
    {
        using var host = HeadlessHost.Start();
        var (cat, animators) = Cat(host, new Vector2(100f, 100f), count: 1);
        host.RunFrames(2);
        foreach (var a in animators)
        {
            a.SetInteger("State", state);
            a.SetTrigger("Trigger");
        }
        // During a transition the current state is still the one being left, so the blend needs
        // time to finish.
        host.RunFor(0.4f);
        Assert.All(animators, a => Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(animation)));
    }

    [Fact]
    public void An_instant_animation_plays_at_the_next_frame()
    {
        using var host = HeadlessHost.Start();
        var (cat, animators) = Cat(host, new Vector2(100f, 100f), count: 1);
        host.RunFrames(2);
        cat.InstantAnimate();
        host.RunFrame();
        Assert.All(animators, a => Assert.Equal(1, a.GetInteger("State")));
        host.RunFor(0.4f);
        Assert.All(animators, a => Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("LookAround")));
        // After the 0.4 s run about 99.6 s remain, so no second animation is due right behind the
        // instant one.
        Assert.True(cat.NextAnimationPlayTime > Time.time + 99f);
    }

    [Fact]
    public void The_built_cat_naps_with_rising_bubbles_that_stop_when_it_wakes_and_meows_with_a_puff()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Room").transform;
        var cat = CatInBoxBuilder.Build(parent);
        // Set before the first frame, to keep the cat's own timer from overwriting the states set
        // by hand below.
        cat.animationPlayTimeRange = new Vector2(100f, 100f);
        host.RunFrames(2);
        var animator = cat.animators[0];
        Assert.False(cat.sleepVFX!.isEmitting);

        animator.SetInteger("State", 2);
        animator.SetTrigger("Trigger");
        host.RunFor(1f);
        Assert.True(cat.sleepVFX.isEmitting);

        animator.SetInteger("State", 3);
        animator.SetTrigger("Trigger");
        host.RunFor(0.6f);
        Assert.False(cat.sleepVFX.isEmitting);
        // Counts live particles, because a short puff may have stopped emitting by now.
        Assert.True(cat.meowVFX!.particleCount > 0);
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
    }
}
