/*
 * Counts the teleport flashes in the scene to check when the home manager makes them and where.
 * Each test gives the manager a template before the house is created, then causes a button press,
 * a death or a revival and looks for flashes at once. The tests that expect flashes let 1.5 s pass
 * afterwards to see them gone.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.HomeAnimationSystem;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

public sealed class HomeTeleportVfxTests
{
    /// <summary>
    /// The template given to the manager must not turn up in this search, or the checks for no
    /// flashes would fail.
    /// </summary>
    private static Vector3[] Flashes() => Object.FindObjectsOfType<TeleportVfx>().Select(static v => v.transform.position).ToArray();

    [Fact]
    public void The_stream_button_flashes_where_the_character_leaves_and_where_it_lands_and_the_flashes_go_away()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.manager.teleportVfx = TeleportVfx.Template();
        kit.CreateHouse(host, isBought: false);
        kit.Watch(host, 2.1f);
        // Kept before the press, because the character is moved within the call and its old place
        // could not be read afterwards.
        var from = kit.Character!.transform.position;

        kit.manager.OnMoveToStreamPointButtonPressed();

        Assert.Equal(AnimState.InstantStreamState, kit.State);
        var flashes = Flashes();
        Assert.Equal(2, flashes.Length);
        // The search promises no order, so each end is looked for among both flashes by distance.
        Assert.Contains(flashes, p => Vector3.Distance(p, from) < 1e-4f);
        Assert.Contains(flashes, p => Vector3.Distance(p, kit.Character.transform.position) < 1e-4f);
        // Particles come out as frames run, so they are counted a little later; two flashes must
        // give two systems.
        host.RunFrames(3);
        var sparks = Object.FindObjectsOfType<ParticleSystem>();
        Assert.Equal(2, sparks.Length);
        Assert.All(sparks, s => Assert.True(s.particleCount > 20));

        host.RunFor(1.5f);
        Assert.Empty(Flashes());
        Assert.Empty(Object.FindObjectsOfType<ParticleSystem>());
    }

    [Fact]
    public void A_revival_flashes_once_at_the_character_and_a_death_does_not()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.manager.teleportVfx = TeleportVfx.Template();
        kit.CreateHouse(host, isBought: false);
        kit.Watch(host, 2.1f);

        kit.needs.CharDied();
        Assert.Equal(AnimState.DeathState, kit.State);
        Assert.Empty(Flashes());

        // Read while the character still lies dead, so the flash has to appear where it lay.
        var at = kit.Character!.transform.position;
        kit.needs.SetCharDead(false);
        Assert.Equal(AnimState.IdleState, kit.State);
        var flash = Assert.Single(Flashes());
        Near.Equal(at, flash, 1e-4f);
        host.RunFor(1.5f);
        Assert.Empty(Flashes());
    }

    [Fact]
    public void The_stream_button_flashes_nothing_while_the_character_is_dead()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.manager.teleportVfx = TeleportVfx.Template();
        kit.needs.SetCharDead(true);
        kit.CreateHouse(host, isBought: false);

        kit.manager.OnMoveToStreamPointButtonPressed();

        Assert.Empty(Flashes());
    }
}
