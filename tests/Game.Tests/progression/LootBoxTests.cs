/*
 * Checks loot boxes from the draw to the screen. The draw is tested on bare data with a seeded
 * random source; giving items needs a saved current character and the item catalogue, which the
 * character helper sets up. The stage and the opening panel are tested apart: the stage raises the
 * opened event once its lid is up, and the panel, already given its items, waits for that event
 * before fanning them out.
 */
namespace Talvoren.Game.Tests.Progression;

using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.State;

/// <summary>Loot boxes: the weighted draw, the items given, and the stage.</summary>
public sealed class LootBoxTests
{
    /// <summary>
    /// The seeded generator is handed to the box as its source of numbers, so the same seed and
    /// rows give the same draws on each run. The box holds three items unless a test changes that.
    /// </summary>
    private static LootBoxData Box(int seed, params (int weight, ItemRarity rarity, Talvoren.ItemSystem.ItemType type)[] rows)
    {
        var random = new System.Random(seed);
        return new LootBoxData
        {
            id = BoxID.CommonBox,
            itemCountInBox = 3,
            lootBoxItems = [.. rows.Select(r => new LootBoxItem { Weight = r.weight, ItemRarity = r.rarity, ItemType = r.type })],
            nextInt = random.Next,
        };
    }

    /// <summary>
    /// The store and the item catalogue come first, then the save controller. The male character is
    /// made current because ownership is recorded on the current character and customization items
    /// are filtered by its gender.
    /// </summary>
    private static CharacterSaveController Character(HeadlessHost host)
    {
        SaveTestKit.Store();
        ItemKit.ContentCatalogue();
        host.Spawn<GameEventManager>();
        var saves = host.Spawn<CharacterSaveController>();
        saves.AddNewCharacterData(new CharacterSaveData { charId = 0, charName = "Tester", gender = Gender.Male });
        saves.SetCurrentCharacterId(0);
        return saves;
    }

    [Theory]
    [InlineData(new[] { 60, 30, 10 })]
    [InlineData(new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 0, 5 })]
    [InlineData(new[] { 97, 3 })]
    public void Ten_thousand_draws_fall_on_the_rows_as_their_weights_say(int[] weights)
    {
        // The rows are alike in all but weight, which is why the draws are matched to them by
        // reference below.
        var box = Box(7, [.. weights.Select(w => (w, ItemRarity.Common, Talvoren.ItemSystem.ItemType.HouseDecoration))]);
        var drawn = box.GetRandomLootBoxes(10_000);
        Assert.Equal(10_000, drawn.Count);
        var total = weights.Sum();
        for (var i = 0; i < weights.Length; i++)
        {
            var count = drawn.Count(r => ReferenceEquals(r, box.lootBoxItems[i]));
            // Weight 60 of 100 expects 6000 draws. The band is four square roots of that plus ten,
            // about 320 either way, so 5680 to 6320 passes. A row of weight 0 must have no draw at
            // all, since its band would let up to ten through.
            var expected = 10_000.0 * weights[i] / total;
            if (weights[i] == 0) Assert.Equal(0, count);
            else Assert.InRange(count, expected - 4 * Math.Sqrt(expected) - 10, expected + 4 * Math.Sqrt(expected) + 10);
        }
    }

    [Fact]
    public void A_box_gives_distinct_items_the_character_then_owns_and_one_already_owned_is_shown_but_not_given_again()
    {
        using var host = HeadlessHost.Start();
        var saves = Character(host);
        // With a single row each draw is an epic decoration, so the rarity of every item is known
        // beforehand.
        var box = Box(3, (1, ItemRarity.Epic, Talvoren.ItemSystem.ItemType.HouseDecoration));

        var items = box.GetItemsInBox();

        Assert.Equal(3, items.Count);
        Assert.Equal(3, items.Distinct().Count());
        Assert.All(items, i => Assert.Equal(ItemRarity.Epic, LootBoxData.RarityOf(i)));
        Assert.All(items, i => Assert.True(saves.IsItemUnlocked(i)));
        // Each item newly given logs one line with this ending, so the count of such lines tells
        // how many were given.
        var newLines = host.Logs.Count(l => l.message.EndsWith(" is new", StringComparison.Ordinal));
        Assert.Equal(3, newLines);

        // Every epic piece owned: a box shows what it draws and gives nothing new.
        foreach (var item in ItemDbController.Instance!.GetItemsByType(Talvoren.ItemSystem.ItemType.HouseDecoration).Where(i => LootBoxData.RarityOf(i) == ItemRarity.Epic))
            saves.AddUnlockedItemToCharacter(item, false);
        // The host's log keeps growing, so an unchanged count of lines means that this second box
        // gave nothing, although it still returns three items.
        var again = box.GetItemsInBox();
        Assert.Equal(3, again.Count);
        Assert.Equal(newLines, host.Logs.Count(l => l.message.EndsWith(" is new", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pool_smaller_than_the_box_gives_repeats_once_the_retries_run_out()
    {
        using var host = HeadlessHost.Start();
        Character(host);
        var box = Box(1, (1, ItemRarity.Epic, Talvoren.ItemSystem.ItemType.CharacterCustomization));
        // Counts what this character can draw: epic customization pieces for a male. It must use
        // the same filter as the box, or the bounds below are wrong.
        var pool = ItemDbController.Instance!.GetItemsByType(Talvoren.ItemSystem.ItemType.CharacterCustomization)
            .Count(i => LootBoxData.RarityOf(i) == ItemRarity.Epic && i is CharCustomizationItemData { itemGender: Gender.Male });
        // Two more than the pool holds, so at least two items have to be repeats.
        box.itemCountInBox = pool + 2;

        var items = box.GetItemsInBox();

        Assert.Equal(pool + 2, items.Count);
        // The box is filled to its size even so. Draws are random and retries limited, so some of
        // the pool may be missing, and just the upper bound is exact.
        Assert.InRange(items.Distinct().Count(), 1, pool);
        Assert.All(items, i => Assert.Equal(Gender.Male, ((CharCustomizationItemData)i).itemGender));
    }

    [Fact]
    public void The_stage_opens_a_box_it_has_and_nothing_for_one_it_has_not()
    {
        using var host = HeadlessHost.Start();
        Character(host);
        var (controller, picture) = LootBoxStageBuilder.Build([new LootBoxData { id = BoxID.RareBox, itemCountInBox = 2, lootBoxItems = [new LootBoxItem { Weight = 1 }] }]);
        host.RunFrame();
        Assert.NotNull(picture);
        // The stage holds a rare box alone, so asking for an epic one returns null.
        Assert.Null(controller.OpenBox(BoxID.EpicBox));
        Assert.False(controller.GetBoxByID(BoxID.RareBox)!.gameObject.activeSelf);

        var opened = false;
        Action onOpened = () => opened = true;
        // Listening starts before the box is opened, so the event cannot be missed.
        Qelt.EventManager.EventManager.Get<LootBoxOpened>().AddListener(onOpened);
        var items = controller.OpenBox(BoxID.RareBox);

        Assert.Equal(2, items!.Count);
        Assert.True(controller.GetBoxByID(BoxID.RareBox)!.gameObject.activeSelf);
        // The items are returned at once, while the lid needs further frames. Callers wanting the
        // lid open must wait for the event.
        Assert.False(opened);
        Assert.True(host.RunUntil(() => opened, 60 * 6), "the lid never opened");
        // Open, the lid stands up over the box's back edge: its plate above the hinge, not hanging down the front.
        var box = controller.GetBoxByID(BoxID.RareBox)!;
        var hinge = box.lid!;
        var plate = hinge.Find("Lid Plate")!;
        var body = box.transform.Find("Body")!;
        // The margin of 0.2 rules out a plate lying level with its hinge as well as one hanging
        // below it.
        Assert.True(plate.position.Y > hinge.position.Y + 0.2f, $"the lid's plate is at {plate.position.Y}, the hinge at {hinge.position.Y}");
        Assert.True(plate.position.Y > body.position.Y + 0.4f);
    }

    [Fact]
    public void Three_items_fan_out_at_a_width_to_each_side()
    {
        using var host = HeadlessHost.Start();
        Character(host);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var panel = LootBoxOpeningPanelBuilder.Build(canvas.transform, null);
        panel.gameObject.SetActive(true);
        var items = ItemDbController.Instance!.GetItemsByType(Talvoren.ItemSystem.ItemType.HouseDecoration).Take(3).ToList();
        panel.Init(items);

        // Raised by hand in place of the stage. The panel must have its items by then, and it
        // becomes ready some frames later.
        Qelt.EventManager.EventManager.Get<LootBoxOpened>().Execute();
        Assert.False(panel.IsReady);
        Assert.True(host.RunUntil(() => panel.IsReady, 60 * 3));

        var w = panel.randomItemImageTemplate!.rectTransform.sizeDelta.X;
        var start = panel.itemStartPoint!.anchoredPosition.X;
        // The middle item stays at the start point and the others stand one image width to each
        // side. Rounding to two decimals absorbs the small remainder a movement can leave.
        Assert.Equal([start - w, start, start + w], panel.ItemImages.Select(i => MathF.Round(i.rectTransform.anchoredPosition.X, 2)));
        Assert.Equal(items.Select(i => i.itemIcon), panel.ItemImages.Select(i => i.sprite));
    }
}
