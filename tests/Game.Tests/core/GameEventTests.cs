/*
 * Checks the game's event classes by reflection and by raising them through the event hub. A table
 * of names and argument types is compared with the loaded classes, a count guards the table
 * against additions, and one test binds a listener to each class at run time and raises it with
 * sample values. The last tests call the hub with its typed methods. Tests that use the hub start
 * a HeadlessHost first and dispose it at the end; the reflection tests need none. The total of 44
 * stands in two tests, so a new event class means a new table row and a change to both.
 */
namespace Talvoren.Game.Tests.Core;

using System.Reflection;
using Qelt.EventManager;
using Talvoren.ItemSystem;

public sealed class GameEventTests
{
    /// <summary>
    /// ItemBought only serves as a handle on the assembly that declares it. The lookup by name and
    /// the scan below search that one assembly, so an event class declared elsewhere would not be
    /// found.
    /// </summary>
    private static readonly Assembly s_game = typeof(ItemBought).Assembly;

    /// <summary>
    /// Abstract types are left out because the hub test needs an instance of each class. Sorting by
    /// name gives that test a fixed order, so it stops at the same class on every run.
    /// </summary>
    private static Type[] EventClasses() =>
        s_game.GetTypes().Where(t => typeof(AEvent).IsAssignableFrom(t) && !t.IsAbstract).OrderBy(t => t.Name).ToArray();

    [Theory]
    [InlineData("CharacterCustomizationItemClicked", "ItemID")]
    [InlineData("OlderItemBought", "ItemID")]
    [InlineData("CharacterCustomizationSubPanelOpened", "ItemCategory")]
    [InlineData("CharacterCustomizationSubPanelClosed", "")]
    [InlineData("CharacterCustomizationStarted", "")]
    [InlineData("CharacterCustomizationFinished", "")]
    [InlineData("LootBoxOpened", "")]
    [InlineData("CameraFocusedOnItem", "")]
    [InlineData("FunboxingIdleStateChanged", "Boolean")]
    [InlineData("TutorialStarted", "Tutorial")]
    [InlineData("TutorialEnded", "Tutorial")]
    [InlineData("MainPanelStartButtonClicked", "")]
    [InlineData("GoLiveButtonClicked", "")]
    [InlineData("DecorationItemSelectButtonClicked", "")]
    [InlineData("ItemBought", "Talvoren.ItemSystem.ItemId")]
    [InlineData("HouseDecorationItemBought", "Talvoren.ItemSystem.ItemId")]
    [InlineData("CharacterCustomizationItemBought", "Talvoren.ItemSystem.ItemId")]
    [InlineData("TutorialScreenButtonClicked", "TutorialScreenButtonId")]
    [InlineData("MergeCompleted", "MergeTableItem")]
    [InlineData("HouseDecorationBackButtonClicked", "")]
    [InlineData("PlaceSelected", "")]
    [InlineData("CareerCardUpgraded", "CareerUpgradeCardBaseSO,Int32")]
    [InlineData("DayNightCircleChanged", "")]
    [InlineData("StatsControllerUpdated", "Qelt.StatsController.StatType")]
    [InlineData("HouseCreated", "Talvoren.House.HouseController,Boolean")]
    [InlineData("PreHouseLoaded", "")]
    [InlineData("StreamerReadyForStreaming", "")]
    [InlineData("EarnedMoneyFromStreaming", "Int64")]
    [InlineData("StreamCompletedSuccessfully", "Boolean")]
    [InlineData("HouseBought", "Talvoren.HouseData")]
    [InlineData("HouseItemPlacementChanged", "Talvoren.ItemSystem.ItemId,Boolean")]
    [InlineData("DayNightTickUpdated", "Talvoren.DayNightCircleSystem.DayNightCircleManager+DayNightState,Int32")]
    [InlineData("StreamTimeStatusChanged", "Boolean,Boolean")]
    [InlineData("CharFreeze", "Boolean")]
    [InlineData("ItemMovedAtEditMode", "PlaceableItem")]
    [InlineData("XpImageArrived", "")]
    [InlineData("NoAdsPurchased", "")]
    [InlineData("XpAmountChanged", "")]
    [InlineData("OnPlayerLevelChanged", "Int32")]
    [InlineData("OnPlayerReachNewLevel", "Int32")]
    [InlineData("ItemPlacementChecked", "PlaceableItem")]
    [InlineData("CharacterHomeItemAnimationStarted", "HouseItemInteractionPoint")]
    [InlineData("IdleCharacterInitialized", "")]
    [InlineData("OnDecorationSceneStateChanged", "")]
    public void The_game_event_exists_in_the_global_namespace_with_its_arguments(string name, string arguments)
    {
        // A bare name matches only a type outside any namespace, so moving an event class into a
        // namespace gives null here.
        var type = s_game.GetType(name);

        Assert.NotNull(type);
        var typed = type.BaseType!;
        // Types without a namespace or from System appear by short name, others by full name, with
        // a plus sign before a nested type. CareerCardUpgraded thus gives
        // "CareerUpgradeCardBaseSO,Int32", and a base without type arguments gives an empty text.
        var actual = typed.IsGenericType
            ? string.Join(",", typed.GetGenericArguments().Select(a => a.Namespace is null or "System" ? a.Name : a.FullName))
            : "";
        Assert.Equal(arguments, actual);
    }

    [Fact]
    public void The_game_has_the_forty_four_event_classes()
    {
        // The table above cannot notice a class that has no row; this count can.
        Assert.Equal(44, EventClasses().Length);
    }

    [Fact]
    public void Every_game_event_is_heard_through_the_hub_with_the_arguments_it_was_raised_with()
    {
        using var host = HeadlessHost.Start();
        var heard = new List<string>();
        foreach (var type in EventClasses())
        {
            // The event type is known only at run time, so the generic Get is closed over it by
            // reflection. The null target on the next line marks a static call.
            var get = typeof(EventManager).GetMethod(nameof(EventManager.Get))!.MakeGenericMethod(type);
            var instance = get.Invoke(null, null)!;
            // A second Get must return the same object, or a listener added to one instance would
            // miss an event raised on another.
            Assert.Same(instance, get.Invoke(null, null));

            // Argument types are read from the direct base class only, so an event class must
            // derive straight from the generic base that carries them.
            var arguments = type.BaseType!.IsGenericType ? type.BaseType.GetGenericArguments() : [];
            var values = arguments.Select(SampleOf).ToArray();
            // A null value joins as an empty text. StreamTimeStatusChanged expects
            // "StreamTimeStatusChanged:True,True", and EarnedMoneyFromStreaming expects
            // "EarnedMoneyFromStreaming:5000000000".
            var expected = type.Name + ":" + string.Join(",", values);
            // The helper is picked by argument count, from Listen0 to Listen2. An event with three
            // arguments would need a Listen3, since the lookup would otherwise return null.
            // Listen0 is not generic, hence the length check before it is closed over the types.
            var helper = typeof(GameEventTests).GetMethod("Listen" + arguments.Length, BindingFlags.NonPublic | BindingFlags.Static)!;
            if (arguments.Length > 0) helper = helper.MakeGenericMethod(arguments);
            helper.Invoke(null, [instance, type.Name, heard]);

            var execute = type.GetMethod("Execute", arguments)!;
            execute.Invoke(instance, values);

            // LastOrDefault turns an event that nobody heard into a failed comparison instead of
            // an exception on an empty list.
            Assert.Equal(expected, heard.LastOrDefault());
        }
        // One entry per event: a listener called twice, or woken by another event, would raise the
        // total.
        Assert.Equal(44, heard.Count);
    }

    [Fact]
    public void The_three_purchase_events_are_separate_events()
    {
        using var host = HeadlessHost.Start();
        var heard = new List<string>();
        // The three events carry the same argument type, so the prefixes are what tells which
        // listener ran.
        EventManager.Get<ItemBought>().AddListener(id => heard.Add("bought " + id));
        EventManager.Get<HouseDecorationItemBought>().AddListener(id => heard.Add("house " + id));
        EventManager.Get<CharacterCustomizationItemBought>().AddListener(id => heard.Add("clothes " + id));

        EventManager.Get<HouseDecorationItemBought>().Execute(ItemId.Home04_Bed_01_2x2);

        Assert.Equal(["house Home04_Bed_01_2x2"], heard);
    }

    [Fact]
    public void Raising_an_event_nobody_hears_does_nothing()
    {
        using var host = HeadlessHost.Start();
        // No listener is attached, and the test passes when none of these calls throws, with a
        // null argument, without arguments and with two.
        EventManager.Get<TutorialStarted>().Execute(null!);
        EventManager.Get<HouseDecorationBackButtonClicked>().Execute();
        EventManager.Get<NoAdsPurchased>().Execute();
        EventManager.Get<DayNightTickUpdated>().Execute(Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState.Night, 4);
    }

    // A value of each argument type, so that a handler can tell it got what was raised.
    private static object? SampleOf(Type type) => type switch
    {
        _ when type == typeof(bool) => true,
        _ when type == typeof(int) => 7,
        _ when type == typeof(long) => 5_000_000_000L,
        _ when type.IsEnum => Enum.ToObject(type, 3),
        _ => null,
    };

    /// <summary>
    /// Writes the colon even without arguments, because the expected text is the name, a colon and
    /// an empty join.
    /// </summary>
    private static void Listen0(AEvent ev, string name, List<string> heard) => ev.AddListener(() => heard.Add(name + ":"));

    private static void Listen1<T1>(AEvent<T1> ev, string name, List<string> heard) => ev.AddListener(a => heard.Add($"{name}:{a}"));

    /// <summary>
    /// Formats the values just as string.Join does in the test, with a comma and no space, so both
    /// texts can be compared directly.
    /// </summary>
    private static void Listen2<T1, T2>(AEvent<T1, T2> ev, string name, List<string> heard) => ev.AddListener((a, b) => heard.Add($"{name}:{a},{b}"));
}
