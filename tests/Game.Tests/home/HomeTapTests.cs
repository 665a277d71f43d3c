/*
 * Plays the idle scene through screen taps and checks what the furniture menu, the XP orbs and the
 * revive button make of them. AtHome brings the scene to a settled start and returns a Home that
 * counts the manager's click and choice events. The tests turn world positions into screen points
 * with the main camera, click there through the host, and read the menu, the manager's state, the
 * needs or the saves. After a panel change they run a frame before the next tap. The revive test
 * loads the scene itself and works through the needs manager instead of taps.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.Game.Tests.Stream;
using Talvoren.HomeAnimationSystem;
using Talvoren.SaveSystem;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>Taps in the idle scene's house, as a player makes them: furniture, its action menu, XP orbs.</summary>
public sealed class HomeTapTests
{
    /// <summary>
    /// Keeps the two events apart for the tests: a tap on an item raises clicked, a choice in its
    /// menu raises chosen, so a test can show that one happened without the other.
    /// </summary>
    private sealed class Home
    {
        public required CharacterHomeAnimationManager manager;
        public required AnimationSelectionWorldUI menu;
        public int clicked;
        public int chosen;
    }

    // The character at home, in through the entrance, with the stream window shut (no streaming to get in the way).
    private static Home AtHome(HeadlessHost host)
    {
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var manager = CharacterHomeAnimationManager.Instance!;
        Assert.True(host.RunUntil(() => manager.IsCharacterCreated, 600), "the character never started");
        IdleSceneKit.PastTheStreamWindow(host);
        host.RunFor(2.5f);
        var home = new Home { manager = manager, menu = manager.AnimationSelectionWorldUI! };
        // Hooked up last, so that nothing which happens while the scene settles gets into the
        // counts.
        manager.OnHomeItemClicked += () => home.clicked++;
        manager.OnHomeItemOptionSelected += () => home.chosen++;
        return home;
    }

    /// <summary>
    /// Matches the start of the name of an interaction point's parent and returns that parent, not
    /// the point. If several match, the first in AllInteractionPoints wins; if none does, First
    /// throws and the test fails here.
    /// </summary>
    private static Transform Furniture(CharacterHomeAnimationManager manager, string item) =>
        manager.AllInteractionPoints.First(p => p.transform.parent!.name.StartsWith(item, StringComparison.Ordinal)).transform.parent!;

    // The middle of the item's box on the screen, where a player taps it.
    private static Vector2 TapPoint(Transform item)
    {
        // The box centre is in the item's local space, so it goes through TransformPoint before
        // the camera projects it. The depth in the result is dropped, since a tap has only x and
        // y.
        var box = item.GetComponent<BoxCollider>()!;
        var at = Camera.main!.WorldToScreenPoint(item.TransformPoint(box.center));
        return new Vector2(at.X, at.Y);
    }

    /// <summary>
    /// The menu's list also holds buttons that are not in use, with their objects inactive; leaving
    /// those out gives the labels a player sees, in button order.
    /// </summary>
    private static List<string> Shown(AnimationSelectionWorldUI menu) =>
        menu.Buttons.Where(b => b.gameObject.activeSelf).Select(b => b.animName!.text).ToList();

    [Fact]
    public void A_tap_on_furniture_opens_its_menu_with_one_button_per_action_in_first_seen_order_and_pulses_the_item()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var home = AtHome(host);
        var sofa = Furniture(home.manager, "Home35_Sofa");
        var relax = sofa.GetComponentInChildren<HouseItemInteractionPoint>()!;
        // Two more points on the sofa: one more of its own action, and a new one.
        Object.Instantiate(relax.gameObject, sofa);
        // The sofa now has three points but only two action names, so the menu has to merge the
        // two of the same name: Relax, Relax and Nap come out as Relax, Nap.
        var nap = Object.Instantiate(relax.gameObject, sofa).GetComponent<HouseItemInteractionPoint>()!;
        nap.HomeItemAnimationEndGainData = new HomeItemAnimationEndGainData { AnimName = "Nap", EndGainType = HomeItemAnimationEndGainType.EnergyGain, Amount = 20f, ExpGain = 1f };
        // The manager has to hear of the new points before the tap, or the menu could be built
        // from the old set.
        home.manager.HouseItemsUpdated();

        host.Click(TapPoint(sofa));

        Assert.True(home.menu.IsMenuOpen);
        Assert.Equal([relax.HomeItemAnimationEndGainData.AnimName, "Nap"], Shown(home.menu));
        Assert.Equal(1, home.clicked);
        Assert.Equal(0, home.chosen);
        Assert.Null(home.manager.GetPrioritizedHouseItemInteractionPoint()); // nobody goes before a choice
        // Read straight after the tap, while the sofa is still enlarged; 0.6 s later it must be
        // back at exactly its own size, with no remainder from the pulse.
        Assert.True(sofa.localScale.X > 1f, "the sofa did not pulse");
        host.RunFor(0.6f);
        Assert.Equal(Vector3.One, sofa.localScale);
    }

    [Fact]
    public void Choosing_the_menus_option_walks_the_character_to_the_furniture_and_its_need_fills()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var home = AtHome(host);
        var needs = CharNeedsManager.Instance!;
        // Fun is lowered first so that the fill has room to show. The timer fetched next is an
        // object, not a copied value, so reading it again later gives the need's new time.
        needs.SetNeedTimer(CharNeedsType.Fun, 0.3f);
        var fun = needs.GetCharNeedTimerByType(CharNeedsType.Fun);
        var sofa = Furniture(home.manager, "Home35_Sofa");
        host.Click(TapPoint(sofa));
        host.RunFor(0.4f);
        var option = home.menu.Buttons[0];
        // Taken before the press, because the manager's target and the start event are both
        // compared with this very object.
        var point = option.CurrentSelectedPoint!;

        App.AppTestKit.Click(host, option.pressButton!);

        Assert.Equal(1, home.chosen);
        Assert.Equal(AnimState.HomeItemAnimationState, home.manager.CurrentEnteredAnimState);
        Assert.Same(point, home.manager.GetPrioritizedHouseItemInteractionPoint());
        Assert.True(home.manager.IsCharPritorizedHomeItem);
        // The choice does not shut the menu at once: the chosen action stays on show, and only
        // after the fill is the menu checked as closed.
        Assert.Equal(["Relax"], Shown(home.menu));
        var started = new List<HouseItemInteractionPoint>();
        EventManager.Get<CharacterHomeItemAnimationStarted>().AddListener(started.Add);
        Assert.True(host.RunUntil(() => started.Count > 0, 30 * 20), "the character never reached the sofa");
        Assert.Same(point, started[0]);
        var atStart = fun.RemainTime;
        host.RunFor(4.2f);
        // The rise is measured from the start of the animation, not from the tap, so the walk does
        // not count. At least nine tenths of a fifth of Amount must be in by now: an Amount of 50
        // would ask for 0.9 * 50 / 5 = 9.
        Assert.True(fun.RemainTime >= atStart + 0.9f * point.HomeItemAnimationEndGainData.Amount / 5f, $"fun went from {atStart} only to {fun.RemainTime}");
        Assert.False(home.menu.IsMenuOpen);
    }

    [Fact]
    public void A_furniture_tap_during_a_fade_or_under_a_panel_opens_no_menu_and_sends_nobody()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var home = AtHome(host);
        var ui = UIManager.Instance!;
        var sofa = TapPoint(Furniture(home.manager, "Home35_Sofa"));

        ui.ShowPanel(PanelType.Fade, true);
        host.RunFrame();
        host.Click(sofa);
        Assert.False(home.menu.IsMenuOpen);
        ui.ClosePanel(PanelType.Fade);
        host.RunFrame();

        ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
        host.RunFrame();
        host.Click(sofa);
        Assert.False(home.menu.IsMenuOpen);
        Assert.Equal(0, home.clicked);
        Assert.NotEqual(AnimState.HomeItemAnimationState, home.manager.CurrentEnteredAnimState);

        // The same screen point opens the menu once the main panel is back, which shows that the
        // two earlier taps were held off by the fade and the panel and did not simply miss the
        // sofa.
        ui.ShowPanel(PanelType.Main);
        host.RunFrame();
        host.Click(sofa);
        Assert.True(home.menu.IsMenuOpen);
    }

    [Fact]
    public void A_tap_on_an_xp_orb_sends_it_to_the_xp_counter_and_credits_its_xp_once()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var home = AtHome(host);
        var saves = CharacterSaveController.Instance!;
        var arrived = 0;
        EventManager.Get<XpImageArrived>().AddListener(() => arrived++);
        var gains = home.manager.CharacterHomeAnimationEndGainSystem!;
        // The flag is up only around the call, which takes the place of a chosen action that has
        // run to its end; no walk or animation is needed to get orbs.
        home.manager.IsCharPritorizedHomeItem = true;
        gains.AnimationEndApplyGain(new HomeItemAnimationEndGainData { AnimName = "Relax", EndGainType = HomeItemAnimationEndGainType.FunGain, ExpGain = 5f });
        home.manager.IsCharPritorizedHomeItem = false;
        var orbs = Object.FindObjectsOfType<CollectableXp>();
        // An ExpGain of 5 comes out as five orbs. The credit further down is compared with the
        // tapped orb's own XpHoldAmount, so the test does not assume how the gain is shared out.
        Assert.Equal(5, orbs.Length);
        var xpBefore = saves.GetCharCollectedXpAmount();

        host.RunFor(1.1f); // out of the character and hovering
        // The orbs move, so the choice and the screen point are made after the wait, and the tap
        // follows with no frame run in between.
        var orb = OrbClearOfTheCharacter(orbs);
        var at = OrbOnScreen(orb);
        host.Click(at);
        Assert.True(orb.IsClicked);
        Assert.True(orb.IsFlying);
        Assert.Equal(Vector3.Zero, orb.transform.localScale); // gone from the house: a tap there now meets what lies behind
        // Called directly, because an orb of zero size can no longer be hit by a tap. It must add
        // neither a second arrival nor a second credit.
        orb.OnClicked(); // a second tap while its icon flies
        host.RunFor(1.2f);

        Assert.Equal(1, arrived);
        Assert.Equal(xpBefore + orb.XpHoldAmount, saves.GetCharCollectedXpAmount(), 4);
        Assert.Equal(4, Object.FindObjectsOfType<CollectableXp>().Length);
        Assert.NotEqual(AnimState.SelfPlayState, home.manager.CurrentEnteredAnimState);
    }

    /// <summary>
    /// Good only for the moment: once the orb moves, the point has to be worked out again.
    /// </summary>
    private static Vector2 OrbOnScreen(CollectableXp orb)
    {
        var hit = orb.GetComponent<SphereCollider>()!;
        var at = Camera.main!.WorldToScreenPoint(orb.transform.TransformPoint(hit.center));
        return new Vector2(at.X, at.Y);
    }

    // An orb that a tap on it meets first, with no character before it (a tap there would be the character's).
    private static CollectableXp OrbClearOfTheCharacter(CollectableXp[] orbs)
    {
        foreach (var orb in orbs)
        {
            var ray = Camera.main!.ScreenPointToRay(new Vector3(OrbOnScreen(orb), 0f));
            // This drops an orb when the character is anywhere on the ray within 100 units, even
            // behind the orb. The next cast then wants the nearest clickable hit to be this orb,
            // so one hidden by another is passed over too. Trigger colliders count in both.
            if (Physics.Raycast(ray, 100f, HomeLayers.CharacterMask, QueryTriggerInteraction.Collide)) continue;
            if (Physics.Raycast(ray, out var hit, 100f, CollectableXp.ClickableXpMask, QueryTriggerInteraction.Collide) && hit.transform == orb.transform) return orb;
        }
        // If no orb is free, the test stops here with the reason instead of failing later on a tap
        // that did nothing.
        throw new InvalidOperationException("every orb lies behind the character or another orb");
    }
}

/// <summary>The dead character's revive button, the action menu's, through the needs' death and revival.</summary>
public sealed class HomeReviveButtonTests
{
    [Fact]
    public void A_level_up_while_the_character_lies_dead_leaves_its_revive_button_up_until_revival()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var manager = CharacterHomeAnimationManager.Instance!;
        Assert.True(host.RunUntil(() => manager.IsCharacterCreated, 600), "the character never started");
        var menu = manager.AnimationSelectionWorldUI!;
        var needs = CharNeedsManager.Instance!;
        Assert.False(menu.IsReviveUIActive);

        needs.CharDied();
        host.RunFrame();
        Assert.Equal(AnimState.DeathState, manager.CurrentEnteredAnimState);
        Assert.True(menu.IsReviveUIActive);

        // The request has to be turned down while the character is dead: both the state and the
        // button are read again a frame later and must be as before.
        manager.CharEnterLevelUpRenderState();
        host.RunFrame();
        Assert.Equal(AnimState.DeathState, manager.CurrentEnteredAnimState);
        Assert.True(menu.IsReviveUIActive);

        // The cut is large so that it uses up whatever death time is left. The revival itself
        // comes as frames run, hence the wait, and one more frame lets the menu follow.
        needs.ReduceCharDeathTime(100000f);
        Assert.True(host.RunUntil(() => !needs.IsCharDead, 100), "the character was not revived");
        host.RunFrame();
        Assert.False(menu.IsReviveUIActive);
        Assert.Equal(AnimState.IdleState, manager.CurrentEnteredAnimState);
    }
}
