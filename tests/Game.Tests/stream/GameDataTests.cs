/*
 * Checks how game data is looked up and how remote documents change it. GameDataManager is the hub
 * in most tests: it finds stream concepts and needs data, and it passes parsed JSON on to the
 * managers that own the offline settings, the career cards and the in-app items. The other tests
 * go straight to an owner or to the shipped content. Every test starts its own headless host,
 * fills the owners before any document is parsed, and then reads the owners' state and host.Logs,
 * so a refusal is seen both as an old value kept and as an error logged.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.IAPManager;
using Talvoren.CharacterPartReferences;
using Talvoren.HomeAnimationSystem;
using Talvoren.SaveSystem;

public class GameDataTests
{
    [Theory]
    [InlineData(StreamerType.Gym, ConceptId.Gym)]
    [InlineData(StreamerType.Music, ConceptId.Music)]
    [InlineData(StreamerType.Gamer, ConceptId.Gamer)]
    [InlineData(StreamerType.Beauty, ConceptId.Beauty)]
    public void Every_streamer_type_streams_its_own_concept_whose_tasks_are_the_ones_it_names(StreamerType type, ConceptId expected)
    {
        using var host = HeadlessHost.Start();
        var registry = host.Spawn<GameDataManager>();

        var concept = registry.GetStreamConceptDataByStreamerType(type);

        Assert.NotNull(concept);
        Assert.Equal(expected, concept!.conceptId);
        // The concept data lists its tasks only by id; the tasks themselves sit under the holder
        // prefab, so a copy is made to compare the two.
        var holder = Object.Instantiate(concept.conceptHolderPrefab!);
        var tasks = holder.StreamConcept!.ConceptTaskHolder!.ConceptTasks;
        // Sequence equality covers order and length too: a task missing from the prefab, an extra
        // one or two swapped ones fail here.
        Assert.Equal(concept.conceptTaskIds, tasks.Select(t => t.TaskData!.taskId));
        // The cast is part of the check, as a task of another class ends the test with an
        // exception.
        Assert.All(tasks, t => Assert.NotEmpty(((NormalStreamTask)t).TaskActions));
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
    }

    [Fact]
    public void Every_task_of_the_game_completes_through_the_characters_animation_events()
    {
        // At 0.05 s a step, the 2 s that each task gets below come to about 40 frames.
        using var host = HeadlessHost.Start(step: 0.05f);
        var registry = host.Spawn<GameDataManager>();
        var character = TaskKit.Character(host);
        var parts = character.AddComponent<CharacterPartReferenceController>();
        parts.characterPartReferences.Add(new() { ReferenceId = CharacterPartStreamReferenceId.Character, ReferenceTransform = character.transform });
        var props = new Dictionary<CharacterPartStreamReferenceId, GameObject>();
        // The comparison is on the enum's numbers: ids above Character get a prop of their own,
        // while Character stands for the character itself.
        foreach (var id in Enum.GetValues<CharacterPartStreamReferenceId>().Where(i => i > CharacterPartStreamReferenceId.Character))
        {
            props[id] = new GameObject(id.ToString());
            // Props start hidden, so one that is active later was shown by a task.
            props[id].SetActive(false);
            parts.characterPartReferences.Add(new() { ReferenceId = id, ReferenceTransform = props[id].transform });
        }
        host.Spawn<CharacterHomeAnimationManager>().CharacterPartReferenceController = parts;
        // One frame passes with the part references already in place, before the first task asks
        // for a prop.
        host.RunFrame();

        TaskKit.EveryTask(host, registry, (concept, task) =>
        {
            // Declared inside the callback, so each task counts its own completions from zero.
            var completed = 0;
            task.TaskCompleted += _ => completed++;
            task.ExecuteStreamTask();
            host.RunFor(0.5f);
            // Sampled half a second in, while the task still runs; after the full two seconds its
            // prop would be hidden again and the count would be 0.
            var shown = props.Values.Count(p => p.activeSelf);
            host.RunFor(1.5f);
            // Exactly one completion is asked for: 0 means the finishing animation event never got
            // through, 2 that it was handled twice.
            Assert.True(completed == 1, $"{concept.conceptId} {task.TaskData!.taskId} completed {completed} times");
            // Only these three tasks are held to showing a prop, and to showing just one.
            if (task.TaskData!.taskId is StreamTaskId.PlayingGuitar or StreamTaskId.BicepCurl or StreamTaskId.Mask) Assert.Equal(1, shown);
        });
        // Props that a task shows are put away again at its end.
        Assert.All(props.Values, p => Assert.False(p.activeSelf));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void The_first_entry_of_a_streamer_type_or_level_decides_and_unknown_ones_find_nothing()
    {
        using var host = HeadlessHost.Start();
        var registry = host.Spawn<GameDataManager>();
        // Both entries share level 1 and Gym and differ only in the concept, so Beauty can come
        // back only if the first match wins. Replacing the list also drops the entries the
        // registry came with, which leaves nothing for Music or level 7.
        registry.careerLevelAndStreamConcepts =
        [
            new() { level = 1, streamerType = StreamerType.Gym, conceptId = ConceptId.Beauty },
            new() { level = 1, streamerType = StreamerType.Gym, conceptId = ConceptId.Gym },
        ];

        Assert.Equal(ConceptId.Beauty, registry.GetStreamConceptDataByStreamerType(StreamerType.Gym)!.conceptId);
        Assert.Equal(ConceptId.Beauty, registry.GetStreamConceptDataByCareerLevel(1)!.conceptId);
        Assert.Null(registry.GetStreamConceptDataByStreamerType(StreamerType.Music));
        Assert.Null(registry.GetStreamConceptDataByCareerLevel(7));
        // The needs data is not replaced above, so this reads what the registry itself provides.
        Assert.NotNull(registry.GetCharNeedsDataByNeedType(Talvoren.CharNeedsSystem.CharNeedsType.Hunger));
        Assert.Null(registry.GetCharNeedsDataByNeedType(Talvoren.CharNeedsSystem.CharNeedsType.None));
    }

    [Fact]
    public void The_active_streamer_type_is_the_last_selected_one_else_the_characters_own()
    {
        using var host = HeadlessHost.Start();
        var saves = host.Spawn<CharacterSaveController>();
        var character = new CharacterSaveData();
        character.SetStreamerType(StreamerType.Gamer);
        saves.AddNewCharacterData(character);
        // The manager asks for the current character, so its id has to be set once the character
        // is in the save.
        saves.SetCurrentCharacterId(character.charId);
        var career = host.Spawn<CareerUpgradeManager>();

        // No selection has been saved yet, so the answer falls back to the character's own type.
        Assert.Equal(StreamerType.Gamer, career.GetActiveStreamerType());
        // Nothing is reloaded between the two questions: a selection written to the save has to
        // show in the next answer, and it wins although the character's own type is still Gamer.
        saves.GetCurrentCharacterSaveData()!.SetLastSelectedStreamerType(StreamerType.Beauty);
        Assert.Equal(StreamerType.Beauty, career.GetActiveStreamerType());
    }

    [Fact]
    public void Remote_documents_reach_their_owners_and_an_empty_one_is_skipped()
    {
        using var host = HeadlessHost.Start();
        var offline = host.Spawn<OfflineEarningManager>();
        offline.settings.maxDurationMinutes = 60;
        var career = host.Spawn<CareerUpgradeManager>();
        var normal = new CareerUpgradeCardNormalSO { cardID = 3, cardBaseCost = 1 };
        career.careerUpgradeDataHolder = Talvoren.Game.Tests.Progression.CareerKit.Holder(StreamerType.Gym, normal);
        // Runs after the holder is assigned, because the lists are built from it and the remote
        // cards are matched against them.
        career.LoadLists();
        var iap = host.Spawn<IAPItemController>();
        // The enum's largest value gives an id that exists without naming a product. The flag
        // starts as true so that the remote value has something to change.
        iap.itemInfos.Add(new() { productId = (IAPInGameProductID)Enum.GetValues<IAPInGameProductID>().Max(), isGenderRelated = true });
        var productId = (int)iap.itemInfos[0].productId;
        var registry = host.Spawn<GameDataManager>();
        registry.JsonTestOfflineEarning = new TextAsset("");
        // Card 3 comes twice, with costs 250 and 9. The asserts below expect 250, so the first
        // entry for a card decides and the later one is ignored.
        registry.JsonTestCareerCards = new TextAsset("""{ "Cards": [ { "CardID": 3, "CardBaseCost": 250, "CardUpgradeCostMultiply": 1.5 }, { "CardID": 3, "CardBaseCost": 9 } ] }""");
        // The first entry has an id that no item here carries, and it must not keep the second
        // from being applied. With two dollar signs only double braces are filled in, so the
        // single ones stay part of the JSON.
        registry.JsonTestIapItems = new TextAsset($$"""{ "Items": [ { "ProductId": 9999, "ItemId": 5 }, { "ProductId": {{productId}}, "IsGenderRelated": 2, "ItemId": 7, "ItemIdForMale": 8, "ItemIdForFemale": 9 } ] }""");

        registry.GetRemoteConfigData();

        // Still the 60 set above: the document without text changed nothing, and it did not stop
        // the two after it.
        Assert.Equal(60, offline.settings.maxDurationMinutes);
        Assert.Equal(250f, normal.cardBaseCost);
        Assert.Equal(1.5f, normal.cardUpgradeCostMultiply);
        // The remote flag is a number, and 2 turns the true set above into false.
        Assert.False(iap.itemInfos[0].isGenderRelated);
        Assert.Equal([7, 8, 9], new[] { (int)iap.itemInfos[0].itemId, (int)iap.itemInfos[0].itemIdForMale, (int)iap.itemInfos[0].itemIdForFemale });
    }

    [Fact]
    public void Offline_settings_take_the_remote_values_and_a_cap_a_document_lacks_is_refused_with_one_error()
    {
        using var host = HeadlessHost.Start();
        var offline = host.Spawn<OfflineEarningManager>();
        // Neither this value nor the next is in the document; both are set so that a default
        // written over them would show.
        offline.settings.extendedMaxDurationMinutes = 120;
        offline.settings.minDurationMinutes = 5;
        var registry = host.Spawn<GameDataManager>();

        // The refusal is per value: 90 and 0.5 are applied although the extended cap is missing,
        // which keeps its 120 and is reported. The missing minimum keeps its 5.
        registry.ParseOfflineSettingsRemoteFromJsonAndReapply("""{ "MaxDurationMinutes": 90, "CalcMultiplier": 0.5 }""");

        Assert.Equal(90, offline.settings.maxDurationMinutes);
        Assert.Equal(0.5f, offline.settings.calcMultiplier);
        Assert.Equal(120, offline.settings.extendedMaxDurationMinutes);
        Assert.Equal(5, offline.settings.minDurationMinutes);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("extended cap"));
    }

    [Fact]
    public void The_remote_value_ranges_hold_every_value_the_game_ships_with()
    {
        using var host = HeadlessHost.Start();
        var ranges = RemoteValueRanges.Current;
        var offline = OfflineEarningSettings.Load()!;
        // The ranges are checked against the cards of kind NormalCard alone; other kinds are
        // filtered out.
        var cards = Resources.Load<CareerCardsContent>(CareerCardsContent.ContentPath)!.careers
            .SelectMany(c => c.cards).Where(c => c.kind == CareerUpgradeCardType.NormalCard).ToList();
        var items = Talvoren.ItemSystem.ItemLibrary.LoadAll().SelectMany(l => l.itemHolders).SelectMany(h => h.items).ToList();

        // The range itself is the failure message, so a failing run shows the limits that a
        // shipped value breaks.
        Assert.True(ranges.offlineCalcMultiplier.Holds(offline.calcMultiplier), ranges.offlineCalcMultiplier.ToString());
        Assert.True(ranges.offlineMaxDurationMinutes.Holds(offline.maxDurationMinutes), ranges.offlineMaxDurationMinutes.ToString());
        Assert.True(ranges.offlineExtendedMaxDurationMinutes.Holds(offline.extendedMaxDurationMinutes), ranges.offlineExtendedMaxDurationMinutes.ToString());
        // Assert.All passes on an empty list, so without this a failed load of the cards would
        // look like success. The items get the same guard.
        Assert.NotEmpty(cards);
        Assert.All(cards, c => Assert.True(ranges.cardBaseCost.Holds(c.cardBaseCost) && ranges.cardUpgradeCostMultiply.Holds(c.cardUpgradeCostMultiply), c.cardName));
        Assert.NotEmpty(items);
        Assert.All(items, i => Assert.True(ranges.itemBasePriceAmount.Holds(i.basePriceAmount) && ranges.itemExpGain.Holds(i.expGain), i.itemId.ToString()));
        Assert.Empty(HostLog.Errors(host));
    }

    [Fact]
    public void A_damaged_remote_document_is_refused_whole_with_one_error()
    {
        using var host = HeadlessHost.Start();
        var offline = host.Spawn<OfflineEarningManager>();
        offline.settings.maxDurationMinutes = 60;
        var registry = host.Spawn<GameDataManager>();

        // The text breaks off after a complete value. The 90 could be read, yet 60 must stay:
        // nothing from a document that does not parse to its end is applied.
        registry.ParseOfflineSettingsRemoteFromJsonAndReapply("""{ "MaxDurationMinutes": 90, """);

        Assert.Equal(60, offline.settings.maxDurationMinutes);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("offline earnings"));
    }

    /// <summary>
    /// The first argument does double duty: it picks the parser in the switch and is the text the
    /// error must contain. A row with a new name needs its own case, or it runs through the regular
    /// item parser.
    /// </summary>
    [Theory]
    [InlineData("career cards", """{ "Cards": null }""")]
    [InlineData("item data (money)", """{ "Items": null, "orderType": 0 }""")]
    [InlineData("in-app items", """{ "Items": null }""")]
    public void A_remote_document_with_a_null_list_is_refused_whole_with_one_error(string what, string json)
    {
        using var host = HeadlessHost.Start();
        var career = host.Spawn<CareerUpgradeManager>();
        var card = new CareerUpgradeCardNormalSO { cardID = 3, cardBaseCost = 1 };
        career.careerUpgradeDataHolder = Talvoren.Game.Tests.Progression.CareerKit.Holder(StreamerType.Gym, card);
        career.LoadLists();
        host.Spawn<IAPItemController>();
        var registry = host.Spawn<GameDataManager>();
        var stage = new Talvoren.ItemSystem.StageItemListSO { items = [Talvoren.ItemSystem.ItemId.Hair_Boy_01] };
        // The regular item document writes to this list, so it holds one item whose loss would
        // show.
        registry.StageItemListRegularSo = stage;

        switch (what)
        {
            case "career cards": registry.ParseCareerUpgradeRemoteFromJsonAndReapply(json); break;
            case "in-app items": registry.ParseIapItemsRemoteFromJsonAndReapply(json); break;
            default: registry.ParseItemDataRegularRemoteFromJsonAndReapply(json); break;
        }

        Assert.Equal(1f, card.cardBaseCost);
        Assert.Equal([Talvoren.ItemSystem.ItemId.Hair_Boy_01], stage.items);
        // Errors and exceptions are counted together, so a null that is reported and then still
        // throws makes two entries and fails. The next assert makes sure the one entry is an error
        // that names the document.
        Assert.Single(host.Logs, l => l.type is LogType.Error or LogType.Exception);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message.Contains(what, StringComparison.Ordinal));
    }

    [Fact]
    public void The_career_cards_refuse_remote_data_without_a_card_list_with_one_error()
    {
        using var host = HeadlessHost.Start();
        var career = host.Spawn<CareerUpgradeManager>();
        var card = new CareerUpgradeCardNormalSO { cardID = 3, cardBaseCost = 1 };
        career.careerUpgradeDataHolder = Talvoren.Game.Tests.Progression.CareerKit.Holder(StreamerType.Gym, card);
        career.LoadLists();

        // Hands the wrapper over directly, with no parser in front, so the manager's own handling
        // of a missing list is what is tested.
        career.UpdateCardsWithRemoteData(new CareerUpgradeRemoteWrapper { Cards = null! });

        Assert.Equal(1f, card.cardBaseCost);
        Assert.Single(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}
