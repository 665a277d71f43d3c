/*
 * Plays a home character through its needs state on a headless host and checks what can be seen of
 * it: the icon over its head during a warning, and the clip, scene objects and timer change of a
 * due penalty. Each test puts its need, timer and penalty into the kit before CreateHouse, then
 * moves time on with Watch and reads the state and the objects between the steps. The first wait
 * brings the character into the needs state, the second outlasts the warning or the clip.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.CharNeedsSystem;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

/// The character's needs state with the icon over its head and the penalties it plays.
public sealed class NeedsWarningStateTests
{
    private static CharNeedsWorldUI Icon(HomeLifeKit kit)
    {
        var canvas = Talvoren.Scenes.SceneKit.Canvas("HUD");
        var ui = CharNeedsWorldUI.Build(canvas);
        kit.manager.charNeedsWorldUI = ui;
        return ui;
    }

    [Fact]
    public void A_warning_shows_the_needs_icon_over_the_character_and_hides_it_when_it_ends()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        var icon = Icon(kit);
        kit.Warn(CharNeedsType.Hunger, warningDuration: 1.5f);
        var sprite = new Sprite("NeedIcon_Hunger");
        kit.needs.GetCharNeedSpecByType(CharNeedsType.Hunger)!.CharNeedSprite = sprite;
        kit.CreateHouse(host, isBought: false);
        kit.Watch(host, 2f + 1f + 0.05f);
        Assert.Equal(AnimState.NeedsCheckState, kit.State);
        Assert.True(icon.iconHolder!.gameObject.activeInHierarchy);
        Assert.Same(sprite, icon.iconImage!.sprite);
        Assert.Equal(kit.Character!.transform.position + icon.imagePosOffset, icon.WorldPosition);
        // 1.6 s outlasts the 1.5 s warning however late in the first wait it began, so the state
        // must have ended by itself.
        kit.Watch(host, 1.6f);
        Assert.Equal(AnimState.IdleState, kit.State);
        Assert.False(icon.iconHolder.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_due_energy_penalty_plays_its_clip_with_sleep_bubbles_then_leaves_to_idle_and_takes_the_penalty_once()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        Icon(kit);
        // Applying the penalty refills the timer to FullTimer x PenaltyAppliedFullfillPercent,
        // here 100 x 0.5 = 50.
        var spec = new CharNeedSpecification { CharNeedsType = CharNeedsType.Energy, FullTimer = 100f, WarningTimer = 30f, PenaltyAppliedFullfillPercent = 0.5f };
        var penalty = new CharNeedsPenaltyEnergy { animName = "Hungry", animDuration = 1f };
        spec.NeedsPenaltyBaseAction = penalty;
        kit.needs.charNeedSpecificationsList.Add(spec);
        var energy = kit.needs.GetCharNeedTimerByType(CharNeedsType.Energy);
        energy.RemainTime = 0f;
        energy.PenaltyReadyForApply = true;
        kit.CreateHouse(host, isBought: false);
        kit.Watch(host, 2f + 1f + 0.1f);
        Assert.Equal(AnimState.NeedsCheckState, kit.State);
        Assert.True(penalty.ActiveNow);
        // Held in a local so that the later check asks about this very object, whatever the
        // penalty's own property holds by then.
        var bubbles = penalty.CreatedSleepParticle;
        Assert.True(bubbles);
        Assert.Same(kit.Character!.transform, bubbles!.transform.parent);
        kit.Watch(host, 1.2f);
        Assert.NotEqual(AnimState.NeedsCheckState, kit.State);
        // A destroyed object converts to false, so this passes only once the bubbles are gone from
        // the scene.
        Assert.False(bubbles);
        // Exactly 50: the refill has happened, and nothing has counted the timer down since.
        Assert.Equal(50f, energy.RemainTime);
        Assert.False(energy.PenaltyReadyForApply);
    }

    [Fact]
    public void A_bladder_penalty_leaves_a_puddle_where_the_character_stood()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        var spec = new CharNeedSpecification { CharNeedsType = CharNeedsType.Bladder, FullTimer = 100f, PenaltyAppliedFullfillPercent = 0.5f };
        var penalty = new CharNeedsPenaltyBladder { animName = "Hungry", animDuration = 0.5f };
        spec.NeedsPenaltyBaseAction = penalty;
        kit.needs.charNeedSpecificationsList.Add(spec);
        // Only the ready flag is set here, not RemainTime: the flag is enough for the penalty to
        // play.
        kit.needs.GetCharNeedTimerByType(CharNeedsType.Bladder).PenaltyReadyForApply = true;
        kit.CreateHouse(host, isBought: false);
        kit.Watch(host, 2f + 1f + 0.1f);
        var puddle = penalty.SceneObject;
        Assert.True(puddle);
        Assert.Equal(kit.Character!.transform.position + penalty.penaltyGoOffset, puddle!.transform.position);
        kit.Watch(host, 1f);
        // The 0.5 s clip is over by now, yet the puddle stays, unlike the sleep bubbles, which go
        // with their clip.
        Assert.True(puddle);
    }
}
