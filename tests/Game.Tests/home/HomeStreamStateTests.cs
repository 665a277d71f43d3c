/*
 * Drives the home character's state manager through HomeLifeKit and checks how streaming, death
 * and closing panels move it between states. Each test starts its own host and creates the house
 * first; where a given starting state is needed, it forces the current one out and enters the
 * other by hand. It then calls the manager or fires StreamTimeStatusChanged and reads kit.State at
 * once. The result hangs on whether the character is dead, on that event's first flag and on
 * stream.IsCharOnStreamPoint.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

public sealed class HomeStreamStateTests
{
    [Fact]
    public void The_stream_button_puts_the_character_half_a_step_before_the_point_facing_it_ready_to_stream()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.CreateHouse(host, isBought: false);
        kit.Watch(host, 2.1f);
        var ready = 0;
        // Both counters are hooked up before the press and compared with no frame run in between,
        // so the two events have to fire within the call, once each.
        EventManager.Get<StreamerReadyForStreaming>().AddListener(() => ready++);
        var clicked = 0;
        kit.manager.StreamButtonClicked += () => clicked++;

        kit.manager.OnMoveToStreamPointButtonPressed();

        Assert.Equal(AnimState.InstantStreamState, kit.State);
        var point = kit.house.streamerPoint!;
        var character = kit.Character!.transform;
        // The character lands on the point's forward axis and looks back along it: a point at the
        // origin with forward (0, 0, 1) puts it at (0, 0, 0.5), facing (0, 0, -1).
        Near.Equal(point.position + point.forward * 0.5f, character.position, 1e-4f);
        Near.Equal(-point.forward, character.forward, 1e-4f);
        Assert.Equal((1, 1), (ready, clicked));
        Assert.True(kit.stream.IsCharOnStreamPoint);
        Assert.True(kit.needs.PauseForStream);
        Assert.Contains(host.Logs, l => l.message == "Streamer ready!");
        host.RunFrame();
        // After a single frame the pose may still be blending in, so it counts as the current
        // animator state or as the next one.
        Assert.True(kit.Character.charAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Standing_Arguing")
            || kit.Character.charAnimator.GetNextAnimatorStateInfo(0).IsName("Standing_Arguing"));

        // The pause lasts only as long as the stream state: leaving it has to let the needs run
        // again.
        kit.manager.TryImmediateExitFromCurrentState();
        Assert.False(kit.needs.PauseForStream);
    }

    [Fact]
    public void The_stream_button_is_ignored_while_the_character_is_dead()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.needs.SetCharDead(true);
        kit.CreateHouse(host, isBought: false);

        kit.manager.OnMoveToStreamPointButtonPressed();

        Assert.Equal(AnimState.DeathState, kit.State);
        Assert.False(kit.stream.IsCharOnStreamPoint);
    }

    [Fact]
    public void Closing_the_stream_window_while_the_character_heads_for_the_point_brings_it_back_to_its_daily_loop()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.CreateHouse(host, isBought: false);
        EventManager.Get<StreamTimeStatusChanged>().Execute(true, false);
        kit.manager.TryImmediateExitFromCurrentState();
        kit.manager.TryEnterState(AnimState.None, AnimState.StreamTimeState);
        Assert.Equal(AnimState.StreamTimeState, kit.State);

        EventManager.Get<StreamTimeStatusChanged>().Execute(false, false);

        Assert.Equal(AnimState.IdleState, kit.State);
    }

    [Theory]
    [InlineData(false, false, AnimState.HomeEntranceState)]
    [InlineData(true, true, AnimState.InstantStreamState)]
    [InlineData(true, false, AnimState.HomeEntranceState)] // off its point with the window open: back home, not left in the pose
    public void Closing_a_render_panel_sends_the_character_to_the_point_or_back_in_at_the_entrance(bool windowOpen, bool onPoint, AnimState expected)
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.CreateHouse(host, isBought: false);
        EventManager.Get<StreamTimeStatusChanged>().Execute(windowOpen, false);
        // Set by hand after the window event, since the choice on closing needs both: an open
        // window with the character off its point still leads to the entrance.
        kit.stream.IsCharOnStreamPoint = onPoint;
        kit.manager.TryImmediateExitFromCurrentState();
        kit.manager.TryEnterState(AnimState.None, AnimState.CharLevelUpRenderState);
        Assert.Equal(AnimState.CharLevelUpRenderState, kit.State);

        kit.manager.CharExitRenderState();

        Assert.Equal(expected, kit.State);
    }
}
