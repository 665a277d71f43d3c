/*
 * Builds the small world that the home character tests share and offers the steps to drive it. The
 * constructor spawns the managers and the house, prepares an inactive character template and gives
 * it to the animation manager. A test then sets conditions with StreamWindow and Warn, calls
 * CreateHouse to spawn the character, and lets time pass with Watch. The kit keeps the states seen
 * and the number of initialized events for the assertions.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using Talvoren.CharNeedsSystem;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>
/// A house with its entrance, its outside spot and its streamer point, the managers the character
/// at home asks, and a character template with an animator that knows the home clips.
/// </summary>
internal sealed class HomeLifeKit
{
    public static readonly Vector3 Outside = new(0f, 0f, -6f);
    public static readonly Vector3 Entrance = new(0f, 0f, -2f);
    public static readonly Vector3 StreamerPoint = new(2f, 0f, 2f);

    public readonly CharacterHomeAnimationManager manager;
    public readonly CharNeedsManager needs;
    public readonly StreamManager stream;
    public readonly UltimateTutorialManager tutorials;
    public readonly HouseController house;
    public readonly GameObject template;
    /// <summary>
    /// Filled by Watch; a state reached in CreateHouse is missing unless the test adds it before
    /// watching.
    /// </summary>
    public readonly List<AnimState> entered = new();
    public int initialized;

    /// <summary>
    /// Passing false for the animator keeps a spawned character from starting until the test gives
    /// it one.
    /// </summary>
    public HomeLifeKit(HeadlessHost host, bool templateHasAnimator = true)
    {
        tutorials = host.Spawn<UltimateTutorialManager>();
        needs = host.Spawn<CharNeedsManager>();
        stream = host.Spawn<StreamManager>();
        house = host.Spawn<HouseController>("House");
        house.outsideCharPos = Point("Outside", Outside, 0f);
        house.homeEntrancePos = Point("Entrance", Entrance, 0f);
        house.streamerPoint = Point("Streamer Point", StreamerPoint, 180f);

        template = new GameObject("Home Character Template");
        var movement = template.AddComponent<IdleCharacterMovementController>();
        if (templateHasAnimator) movement.charAnimator = Animated(template);
        // The template is switched off once its components are on it, so that it does not act as a
        // character in the scene itself.
        template.SetActive(false);

        manager = host.Spawn<CharacterHomeAnimationManager>();
        manager.idleCharacterHomePrefab = template;
        // Equal bounds fix the otherwise random idle pause at 1 s, on which the timings in the
        // tests depend.
        manager.idleTimeMinMax = new Vector2(1f, 1f);
        // Subscribed before any house is created, so the count includes the first start.
        EventManager.Get<IdleCharacterInitialized>().AddListener(() => initialized++);
        host.RunFrame();
    }

    public static Animator Animated(GameObject go)
    {
        var controller = new AnimatorController("Home");
        // Each state lasts 1 s, and a clip a test wants to see playing must be in this list.
        foreach (var name in new[] { "Idle", "Walking", "SadWalk", "Happy_Jumping", "StarvationToDeath", "Hungry", "Standing_Arguing" })
            controller.AddState(name, 1f);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static Transform Point(string name, Vector3 at, float yaw)
    {
        var t = new GameObject(name).transform;
        t.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad));
        return t;
    }

    /// <summary>
    /// Opens or closes the streaming window: a home clock (held at the first tick of its day) and a
    /// window that starts with that day, or only at night.
    /// </summary>
    public void StreamWindow(HeadlessHost host, bool open)
    {
        // The clock is reused if there is one, so the window can be switched again within a test.
        var clock = Talvoren.DayNightCircleSystem.DayNightCircleManager.Instance;
        if (!clock)
        {
            clock = host.Spawn<Talvoren.DayNightCircleSystem.DayNightCircleManager>();
            host.RunFrame();
        }
        // The clock is stopped first, so that the tick set next does not move on while frames run.
        clock!.StopTimer(true);
        clock.ChangeCurrentTickAndState(Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState.Day, 0, 0f);
        // The window covers ticks 0 to 4 of the chosen phase. With the clock held at tick 0 of the
        // day, a day window is open and a night window is closed.
        var phase = open ? Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState.Day : Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState.Night;
        stream.streamStartTime = new Talvoren.DayNightCircleSystem.StreamerTimeOptions { dayOrNight = phase, tickCount = 0 };
        stream.streamEndTime = new Talvoren.DayNightCircleSystem.StreamerTimeOptions { dayOrNight = phase, tickCount = 4 };
        // Fails here, in the setup, if the clock and the window do not give the wanted result,
        // instead of later in a puzzling state.
        Assert.Equal(open, stream.CheckCanStream());
    }

    public AnimState State => manager.CurrentEnteredAnimState;

    public IdleCharacterMovementController? Character => manager.CurrentCharacterIdleCharacterMovement;

    /// <summary>Raises the house creation and runs one frame, in which the character is spawned and starts.</summary>
    public void CreateHouse(HeadlessHost host, bool isBought)
    {
        EventManager.Get<HouseCreated>().Execute(house, isBought);
        host.RunFrame();
    }

    /// <summary>Runs frames for the given time, writing down each state change.</summary>
    public void Watch(HeadlessHost host, float seconds)
    {
        // Time is rounded up to whole frames: with a step of 0.25, 0.9 s runs 4 frames, which is 1
        // s.
        var frames = (int)MathF.Ceiling(seconds / host.step);
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            // A state is added when it differs from the last one recorded. One that is entered and
            // left within a single frame is not seen.
            if (entered.Count == 0 || entered[^1] != State) entered.Add(State);
        }
    }

    /// <summary>
    /// Shows the warning by setting the flag on the need's timer, so no need has to run low first.
    /// The clip is Hungry whatever the need.
    /// </summary>
    public void Warn(CharNeedsType need, float warningDuration)
    {
        needs.charNeedSpecificationsList.Add(new CharNeedSpecification { CharNeedsType = need, CharNeedAnimationName = "Hungry", WarningDuration = warningDuration });
        needs.GetCharNeedTimerByType(need).WarningShown = true;
    }
}
