/*
 * Checks particle systems, trails and raw images, both their state over time and what they hand to
 * the renderer. Particle tests begin with Quiet, so that only the bursts, rates or Emit calls they
 * add themselves make particles. Time moves only through RunFrame, RunFrames and RunFor, and the
 * checked moments lie between events, so a frame more or less does not change the result. The
 * collect calls refill the list they are given, which lets a test reuse it.
 */
namespace Talvoren.Engine.Tests.Rendering;

public sealed class EffectsTests
{
    // A system that makes nothing by itself until told: no steady rate, no burst, not yet playing.
    private static ParticleSystem Quiet(string name = "Sparks")
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        // Stopped first, in case adding the component has already set it playing.
        ps.Stop();
        ps.main.playOnAwake = false;
        ps.emission.rateOverTime = 0f;
        return ps;
    }

    [Fact]
    public void A_burst_makes_its_count_of_particles_at_its_time()
    {
        using var host = HeadlessHost.Start();
        var ps = Quiet();
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, 30), new ParticleSystem.Burst(0.5f, 12)]);
        ps.Play();

        host.RunFrame();
        Assert.Equal(30, ps.particleCount);
        // Stops short of the second burst at 0.5 s, and the next run passes it. No particle has
        // died by then, so the count is 30 + 12 = 42.
        host.RunFor(0.45f);
        Assert.Equal(30, ps.particleCount);
        host.RunFor(0.1f);
        Assert.Equal(42, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    /// <summary>
    /// With a lifetime of 0.5 s and a duration of 1 s, the first ten are gone by about 0.57 s. At
    /// about 1.07 s the loop has burst again and its new ten are still young, while the one-shot
    /// has ended by itself.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 10, true)]
    public void A_one_shot_ends_when_its_particles_are_gone_and_a_loop_bursts_again(bool loop, int aliveAfter, bool playingAfter)
    {
        using var host = HeadlessHost.Start();
        var ps = Quiet();
        ps.main.loop = loop;
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.5f;
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, 10)]);
        ps.Play();

        host.RunFrame();
        Assert.Equal(10, ps.particleCount);
        host.RunFor(0.55f);
        Assert.Equal(0, ps.particleCount);
        host.RunFor(0.5f);
        Assert.Equal(aliveAfter, ps.particleCount);
        Assert.Equal(playingAfter, ps.isPlaying);
        Assert.Equal(playingAfter, ps.IsAlive());
    }

    [Fact]
    public void A_steady_rate_makes_particles_in_proportion_to_time_and_never_more_than_the_most_allowed()
    {
        using var host = HeadlessHost.Start();
        var ps = Quiet();
        ps.emission.rateOverTime = 20f;
        ps.main.startLifetime = 10f;
        ps.Play();
        host.RunFor(1.5f);
        // 20 a second for 1.5 s is 30, give or take one for where the frames fall. The 10 s
        // lifetime keeps deaths out of the count.
        Assert.InRange(ps.particleCount, 29, 31);

        // Without the cap there would be about 70 after 3.5 s.
        ps.main.maxParticles = 35;
        host.RunFor(2f);
        Assert.Equal(35, ps.particleCount);
    }

    [Fact]
    public void Particles_fly_at_their_speed_fall_by_gravity_and_move_with_a_local_system()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var ps = Quiet();
        // With no shape the particle starts at the system's origin and flies along its Z axis: 2
        // units a second for five steps of 0.1 s makes 1 unit.
        ps.shape.enabled = false;
        ps.main.startSpeed = 2f;
        ps.main.startLifetime = 5f;
        ps.main.gravityModifier = 1f;
        ps.Emit(1);
        host.RunFrames(5);
        var particles = new ParticleSystem.Particle[4];
        // The array may be longer than needed; the returned count tells how many entries were
        // filled.
        Assert.Equal(1, ps.GetParticles(particles));
        Assert.Equal(1f, particles[0].position.Z, 3);
        // About half of g t squared below where it started.
        Assert.InRange(particles[0].position.Y, -1.6f, -1.1f);

        var cam = new GameObject("Camera").AddComponent<Camera>();
        // No frame runs after this move, so the particle must be placed by the system's transform
        // at the time of collecting.
        ps.transform.position = new Vector3(5f, 0f, 0f);
        var items = new List<RenderItem>();
        RenderWorld.Collect(cam, items);
        Assert.Equal(5f, Assert.Single(items).localToWorld.Translation.X, 3);

        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // Emitted in world space while the system stands at x = 5, so it stays there when the
        // system returns to 0, where the first particle is drawn. Sorting makes the check
        // independent of the order in the list.
        ps.Emit(1);
        ps.transform.position = Vector3.Zero;
        RenderWorld.Collect(cam, items);
        Assert.Equal([0f, 5f], items.Select(i => MathF.Round(i.localToWorld.Translation.X, 3)).Order());
    }

    [Fact]
    public void The_same_seed_makes_the_same_particles()
    {
        Vector3[] Run()
        {
            // Each run starts and disposes its own host, so both begin from the same seed.
            using var host = HeadlessHost.Start(seed: 7);
            var ps = Quiet();
            ps.shape.shapeType = ParticleSystemShapeType.Sphere;
            ps.main.startSpeed = new MinMaxCurve(1f, 3f);
            ps.Emit(20);
            host.RunFrames(10);
            var particles = new ParticleSystem.Particle[20];
            ps.GetParticles(particles);
            return particles.Select(p => p.position).ToArray();
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Guards against an empty success: arrays of identical positions would also be equal
        // between runs.
        Assert.True(first.Distinct().Count() == 20);
    }

    [Fact]
    public void Stopping_lets_particles_live_on_and_clearing_removes_them()
    {
        using var host = HeadlessHost.Start();
        var ps = Quiet();
        ps.main.startLifetime = 1f;
        ps.emission.rateOverTime = 50f;
        ps.Play();
        host.RunFor(0.5f);
        var alive = ps.particleCount;
        ps.Stop();
        // The oldest particle is now about 0.7 s old, under its 1 s lifetime. An unchanged count
        // therefore means that none died and none were added.
        host.RunFor(0.2f);
        Assert.False(ps.isEmitting);
        Assert.Equal(alive, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_trail_keeps_the_points_its_object_passed_and_forgets_them_after_its_time()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var trail = new GameObject("Trail").AddComponent<TrailRenderer>();
        // Lies between two steps of 0.1 s, so no point's age falls exactly on the limit.
        trail.time = 0.45f;
        trail.minVertexDistance = 0.1f;
        trail.color = Color.cyan;

        for (var i = 0; i < 4; i++)
        {
            // Moves of 1 are well above the minimum distance of 0.1, so each frame adds a point.
            // Index 0 is the oldest.
            trail.transform.position = new Vector3(i, 0f, 0f);
            host.RunFrame();
        }
        Assert.Equal(4, trail.positionCount);
        Assert.Equal(new Vector3(3f, 0f, 0f), trail.GetPosition(3));
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));

        // Standing still adds nothing; the old points go once they are older than the trail's time.
        host.RunFrames(2);
        // The four points are now about 0.5, 0.4, 0.3 and 0.2 s old, so only the first has passed
        // 0.45.
        Assert.Equal(3, trail.positionCount);
        host.RunFrames(5);
        Assert.Equal(0, trail.positionCount);
        Assert.Equal(Color.cyan, trail.ColorAt(1f));

        var cam = new GameObject("Camera").AddComponent<Camera>();
        var trails = new List<TrailRenderer>();
        RenderWorld.CollectTrails(cam, trails);
        // The trail is still collected although it has no points left, so a consumer must cope
        // with an empty one.
        Assert.Equal([trail], trails);
    }

    [Fact]
    public void A_raw_image_hands_its_texture_to_the_window_with_the_part_to_show()
    {
        using var host = HeadlessHost.Start();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var image = new GameObject("Preview", typeof(RectTransform)).AddComponent<RawImage>();
        image.transform.SetParent(canvas.transform, false);
        var texture = new RenderTexture(64, 64);
        image.texture = texture;
        image.uvRect = new Rect(0f, 0f, 1f, 0.5f);

        var commands = new List<UIDrawCommand>();
        UIRenderList.Collect(commands);
        var c = Assert.Single(commands);
        Assert.Equal(UIDrawKind.Sprite, c.kind);
        Assert.Same(texture, c.texture);
        // Half of the texture from its bottom is, from its top, the lower half.
        Assert.Equal(new Rect(0f, 0.5f, 1f, 0.5f), c.uv);

        image.texture = null;
        UIRenderList.Collect(commands);
        // Without a texture the image is still drawn, as a plain rectangle.
        Assert.Equal(UIDrawKind.Rect, Assert.Single(commands).kind);
    }
}
