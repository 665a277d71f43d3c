/*
 * Checks that lights, lamp glows and the night look follow the day and night clock. Clock builds
 * an idle scene and starts the manager; the tests make their lights after that, run until the
 * state turns to night, and sample colour, scale, intensity or volume weight partway through the 3
 * s transition or after it. Street and sun lights fade in opposite directions, while the instant
 * light only switches its scale. The look is tested together with DayNightEffecter, both on one
 * Volume.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.DayNightCircleSystem;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

public sealed class LightEffectTests
{
    /// <summary>
    /// The alpha is below 1 so that a fade up to the authored value can be told from a fade to
    /// fully opaque.
    /// </summary>
    private static readonly Color Authored = new(1f, 0.8f, 0.4f, 0.6f);

    /// <summary>An idle scene whose clock has a day of one 1 s tick; the lights are made once the clock has started.</summary>
    private static DayNightCircleManager Clock(HeadlessHost host, int dayTicks = 1)
    {
        SceneManager.AddToBuild(3, "Idle", _ => { });
        host.LoadScene(3);
        host.RunFrame();
        host.Spawn<UltimateTutorialManager>();
        var clock = host.Spawn<DayNightCircleManager>();
        // Set between the spawn and the first frame, so that the clock starts with these values.
        // One day tick brings night after about 1 s, and eight night ticks give 8 s, which leaves
        // room for the 3 s transition.
        clock.perTickTime = 1f;
        clock.dayTickAmount = dayTicks;
        clock.nightTickAmount = 8;
        host.RunFrame();
        return clock;
    }

    private static T Lit<T>(HeadlessHost host, string name) where T : Component
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        go.name = name;
        // The colour goes on before the effect is added, since the effect has to find the authored
        // colour when it starts; the frame run afterwards lets it do so.
        go.GetComponent<MeshRenderer>()!.material!.color = Authored;
        var effect = go.AddComponent<T>();
        host.RunFrame();
        return effect;
    }

    private static Color ColourOf(Component c) => c.GetComponent<MeshRenderer>()!.material!.color;

    [Fact]
    public void By_day_a_street_light_starts_clear_and_a_sun_light_keeps_its_colour()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        // A day of 1000 ticks keeps nightfall well out of reach, so the colours read are the
        // starting ones.
        Clock(host, dayTicks: 1000);
        var street = Lit<LightEffectOptionSmoothStreetLight>(host, "Street");
        var sun = Lit<LightEffectOptionSmoothSunLight>(host, "Sun");
        Assert.Equal(0f, ColourOf(street).a);
        Assert.Equal(Authored, ColourOf(sun));
    }

    [Fact]
    public void At_nightfall_a_street_light_fades_in_and_a_sun_light_out_over_the_transition()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var clock = Clock(host);
        var street = Lit<LightEffectOptionSmoothStreetLight>(host, "Street");
        var sun = Lit<LightEffectOptionSmoothSunLight>(host, "Sun");
        // The wait ends as the state turns to night, so the times below count from the start of
        // the transition.
        host.RunUntil(() => clock.GetCurrentDayNightState() == DayNightState.Night, 100);
        // Half the transition (1.5 s of 3): half the authored alpha.
        host.RunFor(1.45f);
        // Half of 0.6 is 0.3. One decimal is enough, because a single 0.1 s frame moves the alpha
        // by 0.6 * 0.1 / 3 = 0.02.
        Assert.Equal(Authored.a * 0.5f, ColourOf(street).a, 1);
        Assert.Equal(Authored.a * 0.5f, ColourOf(sun).a, 1);
        // As shares of the authored alpha the two fades add up to one, here about 0.5 + 0.5. This
        // can be held to three decimals, because a frame more or less shifts both by the same
        // amount in opposite directions.
        Assert.Equal(1f, ColourOf(street).a / Authored.a + ColourOf(sun).a / Authored.a, 3);
        host.RunFor(1.6f);
        // The clock stops moving its lights as its own transition ends, a frame short of the end.
        Assert.InRange(ColourOf(street).a, Authored.a * 0.95f, Authored.a);
        Assert.InRange(ColourOf(sun).a, 0f, Authored.a * 0.05f);
        Assert.Equal(Authored.r, ColourOf(street).r);
    }

    [Fact]
    public void An_instant_light_is_gone_by_day_and_back_at_its_own_scale_at_night()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var clock = Clock(host);
        var go = new GameObject("Bulb");
        // An uneven scale, set before the component is added: the light has to remember it while
        // it is shrunk to zero by day, and a return to (1, 1, 1) at night would fail.
        go.transform.localScale = new Vector3(0.3f, 0.2f, 0.3f);
        go.AddComponent<LightEffectOptionInstant>();
        host.RunFrame();
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        host.RunUntil(() => clock.GetCurrentDayNightState() == DayNightState.Night, 100);
        host.RunFrame();
        Assert.Equal(new Vector3(0.3f, 0.2f, 0.3f), go.transform.localScale);
        host.RunUntil(() => clock.GetCurrentDayNightState() == DayNightState.Day, 200);
        host.RunFrame();
        Assert.Equal(Vector3.Zero, go.transform.localScale);
    }

    [Fact]
    public void A_lamp_light_shines_as_strongly_as_its_glow_is_opaque()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var clock = Clock(host);
        var model = new GameObject("Lamp Model");
        var glow = LampGlow.AddTo(model.transform, Vector3.Zero);
        host.RunFrame();
        var light = glow.GetComponent<Light>()!;
        Assert.Equal(0f, light.intensity);
        host.RunUntil(() => clock.GetCurrentDayNightState() == DayNightState.Night, 100);
        // This goes past the 3 s transition, so the glow is at its night strength when the light
        // is read.
        host.RunFor(3.2f);
        Assert.InRange(light.intensity, 1.1f, 1.2f);
        // The glow is its own light: drawn warm in the dark room, not only as lit as the room is.
        var items = new List<RenderItem>();
        // The camera is there only to collect what would be drawn. The model object has no mesh of
        // its own, so the glow must be the single item.
        RenderWorld.Collect(host.Spawn<Camera>(), items);
        var drawn = Assert.Single(items);
        Assert.True(drawn.emission.r > 0.9f && drawn.emission.g > drawn.emission.b, $"the glow gives off {drawn.emission}");
    }

    [Fact]
    public void The_night_look_follows_the_volume_weight_over_the_transition()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var clock = Clock(host);
        var volume = host.Spawn<Volume>();
        var effecter = host.Spawn<DayNightEffecter>();
        effecter.volume = volume;
        var look = host.Spawn<DayNightLook>();
        look.volume = volume;
        var camera = host.Spawn<Camera>();
        look.sky = camera;
        // Both components have the same volume before their first frame: the effecter is there to
        // move its weight, and the look to turn that weight into colours.
        host.RunFrame();
        Assert.Equal(0f, volume.weight);
        Assert.Equal(look.settings.daySkyColor, camera.backgroundColor);
        host.RunUntil(() => clock.GetCurrentDayNightState() == DayNightState.Night, 100);
        host.RunFor(1.45f);
        Assert.Equal(0.5f, volume.weight, 1);
        host.RunFor(2f);
        // The weight may end slightly above 1, but the ambient and sky colours must equal the
        // night settings exactly, so an overshoot must not reach them.
        Assert.InRange(volume.weight, 0.99f, 1.04f);
        Assert.Equal(look.settings.nightColor, RenderSettings.ambientLight);
        Assert.Equal(look.settings.nightSkyColor, camera.backgroundColor);
    }
}
