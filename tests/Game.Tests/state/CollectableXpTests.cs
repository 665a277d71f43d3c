/*
 * Follows an XP orb from spawn to credited XP on a headless host, with the tests moving time by
 * RunFor. Build raises the camera, the level manager and the home animation manager, and Orb
 * clones the star template that the animation manager's gain system holds. A test then taps or
 * waits, and checks the outcome through Kit, which pairs the XP read from the level manager with a
 * count of arrival events.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.EventManager;
using Talvoren.HomeAnimationSystem;

/// <summary>Experience orbs: tapped or left alone, their XP reaches the level manager when the flying icon lands.</summary>
public sealed class CollectableXpTests
{
    /// <summary>
    /// It has to be a class: the listener in Build raises arrived on the very instance the test
    /// gets back, where a struct would be returned as a copy and stay at zero.
    /// </summary>
    private sealed class Kit
    {
        public required LevelXpManager levels;
        public required CharacterHomeAnimationEndGainSystem gains;
        public int arrived;

        /// <summary>
        /// Reads progress inside the current level, so it can stand for the total only while level
        /// 1 is unfinished; the largest credit here is 12 of the 1000 it needs.
        /// </summary>
        public float Collected => levels.GetXpInfo().xpInLevel;
    }

    private static Kit Build(HeadlessHost host)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 6f, -8f);
        camera.transform.LookAt(Vector3.Zero);
        var go = new GameObject("LevelXpManager");
        // Kept inactive while the component is added, so that its Awake waits for SetActive(true),
        // when the level table is already assigned.
        go.SetActive(false);
        var levels = go.AddComponent<LevelXpManager>();
        levels.levelXpDataSO = new LevelXpDataSO { xpDataList = [new XpData { level = 1, xpToComplete = 1000 }, new XpData { level = 2, xpToComplete = 2000 }] };
        go.SetActive(true);
        var manager = host.Spawn<CharacterHomeAnimationManager>();
        AnimationSelectionWorldUIBuilder.Build(manager);
        var kit = new Kit { levels = levels, gains = manager.CharacterHomeAnimationEndGainSystem! };
        EventManager.Get<XpImageArrived>().AddListener(() => kit.arrived++);
        host.RunFrames(2);
        return kit;
    }

    /// <summary>
    /// The orb starts at zero and heads for 1.4 on the X axis, to the right of the point the camera
    /// looks at. The cover test and the drift test both count on this.
    /// </summary>
    private static CollectableXp Orb(Kit kit, float xp)
    {
        var star = Object.Instantiate(kit.gains.xpStarGo!, Vector3.Zero, Quaternion.Identity);
        star.SetActive(true);
        var orb = star.GetComponent<CollectableXp>()!;
        orb.ActivateXpObj(xp, new Vector3(1.4f, 0f, 0f));
        return orb;
    }

    [Fact]
    public void A_tap_half_a_second_in_does_nothing_and_one_at_six_tenths_flies_the_xp_home_in_a_second()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var orb = Orb(kit, 12f);

        host.RunFor(0.5f);
        orb.OnClicked();
        Assert.False(orb.IsFlying);

        host.RunFor(0.12f);
        orb.OnClicked();
        Assert.True(orb.IsFlying);
        Assert.Equal(Vector3.Zero, orb.transform.localScale);
        // The checks at 0.95 s and 1.05 s after the tap bracket the flight: nothing before the
        // landing, the full sum after it.
        host.RunFor(0.95f);
        Assert.Equal(0f, kit.Collected);
        host.RunFor(0.1f);

        Assert.Equal(12f, kit.Collected, 3);
        Assert.Equal(1, kit.arrived);
        // A destroyed engine object compares equal to null although the C# reference is still set,
        // so Assert.Null would not do here.
        Assert.True(orb == null);
    }

    [Fact]
    public void An_orb_left_alone_starts_its_flight_after_twenty_seconds_and_credits_its_xp_a_second_later()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var orb = Orb(kit, 7f);

        // The checks at 19.95 s and 20.05 s bracket the automatic start, those at 20.95 s and
        // 21.15 s the landing.
        host.RunFor(19.95f);
        Assert.False(orb.IsFlying);
        host.RunFor(0.1f);
        Assert.True(orb.IsFlying);
        host.RunFor(0.9f);
        Assert.Equal(0f, kit.Collected);
        host.RunFor(0.2f);

        Assert.Equal(7f, kit.Collected, 3);
    }

    // The orb settles right of the screen's middle; a panel over one half of the screen covers it
    // or not. A covered orb is left out of the log until it comes free: a driver presses only orbs in reach.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settled_orb_says_where_it_can_be_tapped_only_while_the_interface_leaves_it_free(bool coverRightHalf)
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var canvas = new GameObject("Cover Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>().sortingOrder = 50;
        canvas.AddComponent<CanvasScaler>();
        // The raycaster, together with the panel's raycastTarget, lets an interface raycast hit
        // the panel; without it the cover would only be drawn.
        canvas.AddComponent<GraphicRaycaster>();
        var half = coverRightHalf ? Anchor.Span(0.5f, 0f, 1f, 1f) : Anchor.Span(0f, 0f, 0.5f, 1f);
        var panel = UIBuild.Box(canvas.transform, "Panel", Color.white, raycastTarget: true);
        panel.rectTransform.Place(half);
        Orb(kit, 5f);
        host.RunFor(1.1f);

        bool Logged() => host.Logs.Any(l => l.message.StartsWith("Home_XpOrb at ", StringComparison.Ordinal));
        Assert.Equal(!coverRightHalf, Logged());
        Assert.DoesNotContain(host.Logs, l => l.message.Contains(" covered by ", StringComparison.Ordinal));

        panel.gameObject.SetActive(false);
        host.RunFor(0.3f);
        // It pulses, so it may be logged again a few pixels on: the last line is where it is.
        var line = host.Logs.Last(l => l.message.StartsWith("Home_XpOrb at ", StringComparison.Ordinal)).message;
        // Cuts out the digits between the prefix and the first comma: a line that starts
        // "Home_XpOrb at 812," gives 812.
        var x = int.Parse(line["Home_XpOrb at ".Length..line.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(x > Screen.width / 2, line);
    }

    [Fact]
    public void A_tap_during_the_automatic_flight_does_not_credit_the_xp_twice()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var orb = Orb(kit, 5f);
        // This is 0.1 s into the automatic flight, so both taps, now and 0.3 s later, come before
        // the landing.
        host.RunFor(20.1f);

        orb.OnClicked();
        host.RunFor(0.3f);
        orb.OnClicked();
        Assert.Single(Object.FindObjectsOfType<RectTransform>(), r => r.name == "Flying XP(Clone)");
        // Long enough for a flight begun by either tap to land as well and show up in the sum and
        // the count.
        host.RunFor(2f);

        Assert.Equal(5f, kit.Collected, 3);
        Assert.Equal(1, kit.arrived);
    }

    [Fact]
    public void The_flying_icon_goes_from_the_orb_on_screen_to_the_xp_counter()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var orb = Orb(kit, 5f);
        host.RunFor(1f);
        var from = RectTransformUtility.WorldToScreenPoint(Camera.main, orb.transform.position);

        orb.OnClicked();
        var icon = Object.FindObjectsOfType<RectTransform>().Single(r => r.name == "Flying XP(Clone)");
        Assert.Equal(from, new Vector2(icon.position.X, icon.position.Y));
        // Stops just short of the landing, while the icon can still be read. A little of the way
        // is left, hence the comparison at precision 0.
        host.RunFor(0.98f);

        Assert.Equal(kit.gains.XpArriveImage!.position.X, icon.position.X, 0);
        Assert.Equal(kit.gains.XpArriveImage.position.Y, icon.position.Y, 0);
    }

    [Fact]
    public void The_orb_drifts_to_its_spot_on_its_curve_in_a_second_and_then_keeps_its_height()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var orb = Orb(kit, 5f);

        host.RunFor(0.5f);
        // Half the time gives half of 1.4, so the sideways move is even, while the height of the
        // child xpParticle follows the curve.
        Assert.Equal(0.7f, orb.transform.position.X, 1);
        Assert.Equal(orb.xpCurve.Evaluate(0.5f) * orb.xpCurveMultiply, orb.xpParticle!.localPosition.Y, 1);
        host.RunFor(0.52f);
        var rest = orb.xpParticle.localPosition;
        host.RunFor(3f);

        Assert.Equal(1.4f, orb.transform.position.X, 4);
        Assert.Equal(rest, orb.xpParticle.localPosition);
    }

    [Fact]
    public void An_orb_lost_before_its_icon_lands_credits_nothing()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var orb = Orb(kit, 5f);
        host.RunFor(1f);
        orb.OnClicked();

        Object.Destroy(orb.gameObject);
        // Outlasts the flight of the icon already in the air, so a credit that did not need the
        // orb would show.
        host.RunFor(2f);

        Assert.Equal(0f, kit.Collected);
    }

    [Fact]
    public void A_burst_of_five_shares_fifty_xp_and_a_second_click_while_it_cools_down_spawns_nothing()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var spawner = host.Spawn<ClickToSpawnXp>();
        spawner.xpStarGo = kit.gains.xpStarGo;
        spawner.totalXp = 50f;
        spawner.xpGoTotal = 5;
        spawner.radius = 2f;
        spawner.timerForEnable = 3f;
        var clicked = 0;
        spawner.ClickedAction.AddListener(() => clicked++);

        spawner.SpawnXp();
        // 2.9 s is inside the 3 s cooldown, and the later wait takes it to 3.1 s. The orbs are
        // counted in between, so they are the first burst alone: 50 XP over 5 orbs, 10 each.
        host.RunFor(2.9f);
        spawner.SpawnXp();

        var orbs = Object.FindObjectsOfType<CollectableXp>();
        Assert.Equal(5, orbs.Length);
        Assert.All(orbs, o => Assert.Equal(10f, o.XpHoldAmount));
        Assert.Equal(1, clicked);
        host.RunFor(0.2f);
        spawner.SpawnXp();
        Assert.Equal(2, clicked);
    }
}
