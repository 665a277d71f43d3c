/*
 * Checks the controller that owns the general save record: its defaults, loading, saving and its
 * life as a single instance. The controller reads the record when it is created, so the save store
 * has to be up first, and a test that needs a prepared record puts it in between the two. Tests
 * then call the controller and read the record back through Stored, while MarkUntouched and
 * WasWritten tell whether a call wrote at all. A restart is either a second host on the same data
 * folder or a new controller after the old one is destroyed.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.IAPManager;
using Qelt.SaveManager;
using Talvoren.SaveSystem;
using static SaveTestKit;

public sealed class GeneralSaveControllerTests
{
    private const string Key = GameSaveKeys.GeneralSaveKey;

    /// <summary>
    /// Raises the store before the controller. In the other order the controller would find nothing
    /// to read or write and keep its record in memory, as the last test shows.
    /// </summary>
    private static GeneralSaveController Start(HeadlessHost host)
    {
        Store();
        return host.Spawn<GeneralSaveController>();
    }

    [Fact]
    public void A_fresh_install_writes_the_general_record_with_its_defaults_and_no_characters_record()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Start(host);
            host.RunFrames(3);
            Assert.Empty(Errors(host));
        }

        // This host raises the store but no controller, so the values read are those the first run
        // left on disk and not defaults filled in by a new start.
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            var stored = Stored<GeneralSaveData>(Key);
            Assert.Equal(Application.version, stored.currentGameVersion);
            Assert.Null(stored.previousGameVersion);
            Assert.Equal("You", stored.Nickname);
            // Joined with && under True and with || under False, so a single wrong flag fails its
            // line.
            Assert.True(stored.isHapticOn && stored.isMusicOn && stored.isSoundOn && stored.canShowItemRemoveWarning);
            Assert.False(stored.isFirstPlay || stored.isNoAdsPurchased || stored.isImpersonatorRobotBought);
            // The two EventFired counts begin at 1, unlike the other counters, which begin at 0.
            Assert.Equal((0, 0f, 0, 1, 1), (stored.sessionCount, stored.totalPlayTime, stored.GainedSubCount, stored.EventFiredMergeCount, stored.EventFiredTaskCount));
            // Zero means that no exit was recorded; GetLastExitTime answers with the present time
            // in that case.
            Assert.Equal(0L, stored.lastExitTime);
            Assert.Equal(DateTime.MinValue, stored.lastFreeMoneyPurchaseTime);
            Assert.Empty(stored.CompletedOneTimeEventIds);
            Assert.Empty(stored.purchasedProducts);
            Assert.False(SettingsStore.HasKey(GameSaveKeys.CharactersSaveKey));
        }
    }

    [Fact]
    public void The_general_record_reads_back_whole_after_a_restart_on_the_same_data_folder()
    {
        using var folder = new TempFolder();
        var exit = new DateTime(2026, 1, 1, 11, 30, 0, DateTimeKind.Utc);
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            // No save is called in this block: each setter writes the record itself, and the host
            // is closed right after the last one.
            var general = Start(host);
            general.SetNickname("Mira");
            general.SetIsHapticOn(false);
            general.SetIsMusicOn(false);
            general.IncreaseSessionCount();
            general.IncreaseTotalPlayTime(90.5f);
            general.AddOneTimeEventId(OneTimeEventID.CareerSelect);
            // Called twice to tell counting from merely setting an entry: the second run must read
            // 2.
            general.IncreaseConceptPlayAmount(ConceptId.Gamer);
            general.IncreaseConceptPlayAmount(ConceptId.Gamer);
            general.IncreaseStreamerTypeStreamCount(StreamerType.Music);
            general.FullScreenOfferShown(FullScreenOfferDataId.StarterPack);
            general.SetProductPurchased(IAPInGameProductID.Money150);
            general.SetProductPurchased(IAPInGameProductID.NoAds);
            general.SetLastExitTime(exit);
            general.SetLastFreeGemPurchaseTime();
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var general = Start(host);
            Assert.Equal("Mira", general.GetNickname());
            Assert.False(general.GetIsHapticOn());
            Assert.False(general.GetIsMusicOn());
            Assert.True(general.GetIsSoundOn());
            Assert.Equal(1, general.GetSessionCount());
            Assert.Equal(90.5f, general.GetPlaytimeInSeconds());
            Assert.True(general.IsOneTimeEventSent(OneTimeEventID.CareerSelect));
            Assert.False(general.IsOneTimeEventSent(OneTimeEventID.StoreEnter));
            Assert.Equal(2, general.SaveData.ConceptPlayAmounts[ConceptId.Gamer]);
            Assert.Equal(1, general.GetStreamerTypeStreamCount(StreamerType.Music));
            Assert.Equal(1, general.GetShownFullScreenOfferAmountByProductId(FullScreenOfferDataId.StarterPack));
            Assert.Equal([IAPInGameProductID.Money150, IAPInGameProductID.NoAds], general.GetPurchasedProducts());
            Assert.Equal(exit, general.GetLastExitTime());
            // DateTime equality compares ticks and ignores the kind, so the kind needs a check of
            // its own.
            Assert.Equal(DateTimeKind.Utc, general.GetLastExitTime().Kind);
            // The gem time was stored as one second before the clock's noon, hence 11:59:59.
            Assert.Equal(new DateTime(2026, 1, 1, 11, 59, 59), general.GetLastFreeGemPurchaseTime());
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void A_damaged_general_record_is_kept_aside_and_the_game_goes_on_from_the_default_record()
    {
        using var folder = new TempFolder();
        // Plants the unreadable text with no controller around to replace it, and saves it so that
        // the next host finds it in the folder.
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            SettingsStore.SetString(Key, "scribbled over");
            SettingsStore.Save();
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var general = Start(host);
            // Several frames pass before the errors are counted, so a report repeated on each
            // frame would be caught.
            host.RunFrames(5);

            Assert.Equal("You", general.GetNickname());
            Assert.True(general.GetIsHapticOn());
            Assert.Equal("scribbled over", SettingsStore.GetString(Key + SaveRecovery.DamagedSuffix));
            Assert.Contains(Key, Assert.Single(Errors(host)).message);
            // The start wrote a fresh record over the damaged one, so the next start reads cleanly.
            Assert.Equal(Application.version, Stored<GeneralSaveData>(Key).currentGameVersion);
        }

        // A third start must find a readable record, report nothing and leave the text kept aside
        // as it was.
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Start(host).SetNickname("Again");
            Assert.Empty(Errors(host));
            Assert.Equal("scribbled over", SettingsStore.GetString(Key + SaveRecovery.DamagedSuffix));
        }
    }

    [Fact]
    public void A_start_with_a_new_version_moves_the_old_version_aside()
    {
        using var host = HeadlessHost.Start();
        // Stored before the controller exists, so the controller meets the older version as it
        // loads. The nickname shows that the rest of the record survives the version step.
        Store().SaveData(Key, new GeneralSaveData { currentGameVersion = "0.0.9", Nickname = "Old hand" });

        var general = host.Spawn<GeneralSaveController>();

        Assert.Equal(Application.version, general.GetCurrentGameVersion());
        var stored = Stored<GeneralSaveData>(Key);
        Assert.Equal(("0.0.9", Application.version, "Old hand"), (stored.previousGameVersion, stored.currentGameVersion, stored.Nickname));
    }

    [Fact]
    public void A_start_with_the_same_version_and_no_first_play_writes_nothing()
    {
        using var host = HeadlessHost.Start();
        Store();
        host.Spawn<GeneralSaveController>();
        var before = SettingsStore.GetString(Key);
        // Destroyed at once and not at the end of the frame, since the next controller is spawned
        // without a frame in between and would otherwise meet a living instance.
        Object.DestroyImmediate(GeneralSaveController.Instance!.gameObject);

        // The same record, written in another text form: a rewrite would change the text.
        var record = Stored<GeneralSaveData>(Key);
        // Encrypted with the store's own key so that the controller can load it. Only the layout
        // of the JSON differs, and any save would bring back the compact form.
        SettingsStore.SetString(Key, new Qelt.SaveManager.Utilities.Md5Encryptor(SaveManager.Instance!.hashKeyForEncryption).Encrypt(EngineJson.ToJson(record, pretty: true)));
        var pretty = SettingsStore.GetString(Key);
        // Guards the test itself: if both forms gave the same text, the last check could not
        // notice a rewrite.
        Assert.NotEqual(before, pretty);

        host.Spawn<GeneralSaveController>();

        Assert.Equal(pretty, SettingsStore.GetString(Key));
    }

    [Fact]
    public void The_first_play_flag_lasts_until_the_next_start()
    {
        using var host = HeadlessHost.Start();
        var general = Start(host);
        general.SetIsFirstPlay();
        Assert.True(general.GetIsFirstPlay());
        Assert.True(Stored<GeneralSaveData>(Key).isFirstPlay);
        // Stands in for the end of a session: the store stays up, and the next controller loads
        // the record with the flag still set and clears it both in memory and in the store.
        Object.DestroyImmediate(general.gameObject);

        var next = host.Spawn<GeneralSaveController>();

        Assert.False(next.GetIsFirstPlay());
        Assert.False(Stored<GeneralSaveData>(Key).isFirstPlay);
    }

    /// <summary>
    /// A property and not a field with an initializer: static initializers run in textual order, so
    /// a field here would read Operations while it is still null.
    /// </summary>
    public static TheoryData<string> SavingOperations => new(Operations.Keys);

    /// <summary>
    /// Tests are passed the key and look the action up, which gives each case a readable name and
    /// keeps delegates out of the theory data. An operation is covered only if it has an entry
    /// here, and its entry must be a call that saves: AddOneTimeEventId uses a new id because a
    /// recorded one writes nothing.
    /// </summary>
    private static readonly Dictionary<string, Action<GeneralSaveController>> Operations = new()
    {
        ["SetCurrentGameVersion"] = g => g.SetCurrentGameVersion("9.9.9"),
        ["SetIsFirstPlay"] = g => g.SetIsFirstPlay(),
        ["SetIsNoAdsPurchased"] = g => g.SetIsNoAdsPurchased(),
        ["SetIsHapticOn"] = g => g.SetIsHapticOn(false),
        ["SetIsMusicOn"] = g => g.SetIsMusicOn(false),
        ["SetIsSoundOn"] = g => g.SetIsSoundOn(false),
        ["IncreaseTotalPlayTime"] = g => g.IncreaseTotalPlayTime(1f),
        ["SetNickname"] = g => g.SetNickname("Kai"),
        ["IncreaseGainedSubCount"] = g => g.IncreaseGainedSubCount(3),
        ["AddOneTimeEventId of a new id"] = g => g.AddOneTimeEventId(OneTimeEventID.StoreEnter),
        ["SetEventFiredSubCount"] = g => g.SetEventFiredSubCount(100),
        ["SetEventFiredViewerCount"] = g => g.SetEventFiredViewerCount(50),
        ["IncreaseEventFiredMergeCount"] = g => g.IncreaseEventFiredMergeCount(),
        ["IncreaseEventFiredTaskCount"] = g => g.IncreaseEventFiredTaskCount(),
        ["IncreaseConceptPlayAmount"] = g => g.IncreaseConceptPlayAmount(ConceptId.Music),
        ["IncreaseInterstitialShowCount"] = g => g.IncreaseInterstitialShowCount(),
        ["IncreaseRewardedShowCount"] = g => g.IncreaseRewardedShowCount(),
        ["IncreaseStreamerTypeStreamCount"] = g => g.IncreaseStreamerTypeStreamCount(StreamerType.Gym),
        ["SetLastExitTime"] = g => g.SetLastExitTime(SystemClock.UtcNow),
        ["FullScreenOfferShown"] = g => g.FullScreenOfferShown(FullScreenOfferDataId.NoAds),
        ["SetImpersonatorRobotBought"] = g => g.SetImpersonatorRobotBought(),
        ["SetLastFreeMoneyPurchaseTime"] = g => g.SetLastFreeMoneyPurchaseTime(),
        ["SetLastFreeGemPurchaseTime"] = g => g.SetLastFreeGemPurchaseTime(),
        ["SaveLastFullScreenOfferTime"] = g => g.SaveLastFullScreenOfferTime(),
        ["SetProductPurchased"] = g => g.SetProductPurchased(IAPInGameProductID.Robot),
        ["IncreaseSessionCount"] = g => g.IncreaseSessionCount(),
        ["SetCanShowItemRemoveWarning"] = g => g.SetCanShowItemRemoveWarning(),
    };

    [Theory]
    [MemberData(nameof(SavingOperations))]
    public void Every_changing_operation_writes_the_record_before_it_returns(string operation)
    {
        using var host = HeadlessHost.Start();
        var general = Start(host);
        // Creating the controller on an empty store has already written the record, so the mark is
        // reset before the operation runs.
        MarkUntouched(Key);

        Operations[operation](general);

        Assert.True(WasWritten(Key));
        // Comparing both records as JSON covers the fields the operation did not touch too, and
        // shows that the write came after the change and not before it.
        Assert.Equal(EngineJson.ToJson(general.SaveData), EngineJson.ToJson(Stored<GeneralSaveData>(Key)));
    }

    [Fact]
    public void Counters_return_their_new_totals()
    {
        using var host = HeadlessHost.Start();
        var general = Start(host);

        // Tuple elements are evaluated from left to right, so the second call adds 7 to the 5 of
        // the first and returns 12.
        Assert.Equal((5, 12), (general.IncreaseGainedSubCount(5), general.IncreaseGainedSubCount(7)));
        Assert.Equal((1, 2), (general.IncreaseInterstitialShowCount(), general.IncreaseInterstitialShowCount()));
        Assert.Equal(1, general.IncreaseRewardedShowCount());
        general.IncreaseEventFiredMergeCount();
        // Both counts begin at 1; one increase takes the merge count to 2 and leaves the task
        // count alone.
        Assert.Equal((2, 1), (general.GetEventFiredMergeCount(), general.GetEventFiredTaskCount()));
    }

    [Fact]
    public void A_one_time_event_already_recorded_is_refused_without_a_write()
    {
        using var host = HeadlessHost.Start();
        var general = Start(host);
        Assert.True(general.AddOneTimeEventId(OneTimeEventID.FirstItemBuy));
        MarkUntouched(Key);

        // The return value tells the caller whether the id was new: true the first time, false
        // now, with the list still holding one entry.
        Assert.False(general.AddOneTimeEventId(OneTimeEventID.FirstItemBuy));

        Assert.False(WasWritten(Key));
        Assert.Single(general.SaveData.CompletedOneTimeEventIds);
    }

    [Fact]
    public void A_product_bought_again_is_listed_once_but_the_record_is_written()
    {
        using var host = HeadlessHost.Start();
        var general = Start(host);
        general.SetProductPurchased(IAPInGameProductID.ForeverX2Boost);
        MarkUntouched(Key);

        // Unlike a repeated one-time event, a repeated purchase still saves; what is skipped is
        // the second list entry.
        general.SetProductPurchased(IAPInGameProductID.ForeverX2Boost);

        Assert.True(WasWritten(Key));
        Assert.Equal([IAPInGameProductID.ForeverX2Boost], general.GetPurchasedProducts());
    }

    [Fact]
    public void Counts_by_key_start_at_zero_and_enter_one_on_the_first_increase()
    {
        using var host = HeadlessHost.Start();
        var general = Start(host);

        // The getters answer 0 for a key with no entry yet, so callers need not check for one
        // first.
        Assert.Equal(0, general.GetStreamerTypeStreamCount(StreamerType.Beauty));
        Assert.Equal(0, general.GetShownFullScreenOfferAmountByProductId(FullScreenOfferDataId.Robot));
        general.IncreaseStreamerTypeStreamCount(StreamerType.Beauty);
        general.FullScreenOfferShown(FullScreenOfferDataId.Robot);
        general.IncreaseConceptPlayAmount(ConceptId.Beauty);

        Assert.Equal(1, general.GetStreamerTypeStreamCount(StreamerType.Beauty));
        // A neighbouring key stays at 0, so the increase went to its own entry and not to a shared
        // total.
        Assert.Equal(0, general.GetStreamerTypeStreamCount(StreamerType.Gym));
        Assert.Equal(1, general.GetShownFullScreenOfferAmountByProductId(FullScreenOfferDataId.Robot));
        Assert.Equal(1, general.SaveData.ConceptPlayAmounts[ConceptId.Beauty]);
    }

    [Fact]
    public void The_last_exit_time_never_recorded_reads_as_the_corrected_time_now()
    {
        using var host = HeadlessHost.Start();
        var general = Start(host);
        // Moves the clock on from the moment the controller was created, so a time remembered at
        // creation would not pass for the present one.
        host.RunFor(2f);

        Assert.Equal(Qelt.OnlineTime.OnlineTimeManager.InterpolatedUtcNow, general.GetLastExitTime());
        Assert.Equal(host.clock.UtcNow, general.GetLastExitTime());
    }

    [Fact]
    public void The_last_exit_time_is_stored_packed_as_a_utc_moment_and_a_local_one_is_taken_to_utc()
    {
        using var host = HeadlessHost.Start();
        host.clock.LocalOffset = TimeSpan.FromHours(2);
        var general = Start(host);
        var utc = new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc);

        general.SetLastExitTime(utc);
        // The layout is that of DateTime.ToBinary: the ticks fill the lower 62 bits and the two
        // bits above them carry the kind, where the lower one set alone means UTC.
        Assert.Equal(0x4000_0000_0000_0000 | utc.Ticks, Stored<GeneralSaveData>(Key).lastExitTime);

        // With the clock's offset of two hours, 12:00 local is 10:00 UTC, the same moment as the
        // first value.
        general.SetLastExitTime(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Assert.Equal(utc, general.GetLastExitTime());
    }

    [Fact]
    public void A_stored_exit_time_that_is_no_date_counts_no_time_away_and_is_reported_once()
    {
        using var host = HeadlessHost.Start();
        // All 62 tick bits are set, which is more than DateTime.MaxValue holds, so the number
        // cannot be turned into a date. The current version is filled in to keep the version step
        // out of this test.
        Store().SaveData(Key, new GeneralSaveData { currentGameVersion = Application.version, lastExitTime = 0x3FFF_FFFF_FFFF_FFFF });
        var general = host.Spawn<GeneralSaveController>();

        Assert.Equal(host.clock.UtcNow, general.GetLastExitTime());
        // The second read repeats the first on purpose: the answer stays the present time, but the
        // error must not be reported again.
        Assert.Equal(host.clock.UtcNow, general.GetLastExitTime());
        Assert.Single(Errors(host));
    }

    public static TheoryData<string> ClaimTimes => new(["money", "gem", "offer"]);

    [Theory]
    [MemberData(nameof(ClaimTimes))]
    public void A_claim_time_is_the_local_time_one_second_before_now(string claim)
    {
        using var host = HeadlessHost.Start();
        host.clock.LocalOffset = TimeSpan.FromHours(3);
        var general = Start(host);
        host.RunFor(1.5f);
        // Computed before the claim is stored. No frame runs in between, so the clock stands still
        // and the comparison can be exact: three hours of offset added, one second taken off.
        var expected = host.clock.UtcNow + TimeSpan.FromHours(3) - TimeSpan.FromSeconds(1);

        // The getters and setters are passed as method groups, so Do runs just the chosen pair,
        // the setter first.
        DateTime stored = claim switch
        {
            "money" => Do(general.SetLastFreeMoneyPurchaseTime, general.GetLastFreeMoneyPurchaseTime),
            "gem" => Do(general.SetLastFreeGemPurchaseTime, general.GetLastFreeGemPurchaseTime),
            _ => Do(general.SaveLastFullScreenOfferTime, general.GetLastFullScreenOfferTime),
        };

        Assert.Equal(expected, stored);
        // Checked apart because equal ticks would let a UTC value through.
        Assert.Equal(DateTimeKind.Local, stored.Kind);

        static DateTime Do(Action set, Func<DateTime> get)
        {
            set();
            return get();
        }
    }

    [Fact]
    public void Turning_the_remove_warning_off_keeps_it_off()
    {
        using var host = HeadlessHost.Start();
        var general = Start(host);
        Assert.True(general.GetCanShowItemRemoveWarning());

        // Takes no argument and stores false, so this call can turn the warning off but not on
        // again.
        general.SetCanShowItemRemoveWarning();

        Assert.False(general.GetCanShowItemRemoveWarning());
        Assert.False(Stored<GeneralSaveData>(Key).canShowItemRemoveWarning);
    }

    [Fact]
    public void A_second_controller_removes_its_own_object_and_the_first_keeps_its_record()
    {
        using var host = HeadlessHost.Start();
        var first = Start(host);
        first.SetNickname("First");
        MarkUntouched(Key);

        var second = host.Spawn<GeneralSaveController>();
        // Destroy takes effect at the end of a frame, so the second object can be seen as gone
        // only after this one.
        host.RunFrame();

        Assert.Same(first, GeneralSaveController.Instance);
        // Uses the engine object's conversion to bool, which is false once the object is
        // destroyed, even though the reference is not null.
        Assert.False(second.gameObject);
        Assert.False(WasWritten(Key));
        Assert.Equal("First", GeneralSaveController.Instance!.GetNickname());
    }

    [Fact]
    public void A_controller_of_a_later_scene_takes_over_from_a_destroyed_one()
    {
        using var host = HeadlessHost.Start();
        var first = Start(host);
        first.SetNickname("Kept");
        Object.Destroy(first.gameObject);
        // The destroyed controller needs this frame to go away, or the next one would count as a
        // second instance and remove itself.
        host.RunFrame();

        var later = host.Spawn<GeneralSaveController>();

        Assert.Same(later, GeneralSaveController.Instance);
        // The new controller can know this name only from the store, where SetNickname had written
        // it at once.
        Assert.Equal("Kept", later.GetNickname());
    }

    [Fact]
    public void A_stored_record_without_its_lists_gets_empty_ones_and_a_warning()
    {
        using var host = HeadlessHost.Start();
        Store();
        // Written as raw JSON and encrypted by hand, so that the nulls are sure to reach the
        // loader. The false isSoundOn differs from the default and proves that the record was
        // repaired and not replaced as a whole.
        SettingsStore.SetString(Key, new Qelt.SaveManager.Utilities.Md5Encryptor(SaveManager.Instance!.hashKeyForEncryption)
            .Encrypt("""{"Nickname":null,"CompletedOneTimeEventIds":null,"purchasedProducts":null,"ConceptPlayAmounts":null,"isSoundOn":false}"""));

        var general = host.Spawn<GeneralSaveController>();

        Assert.False(general.GetIsSoundOn());
        Assert.Equal("You", general.GetNickname());
        // These three calls each use one of the collections stored as null and would throw if it
        // had stayed null.
        Assert.True(general.AddOneTimeEventId(OneTimeEventID.StreamStarted));
        general.SetProductPurchased(IAPInGameProductID.Gem10);
        general.IncreaseConceptPlayAmount(ConceptId.Gym);
        // One warning covers all the filled-in fields, and no error is raised, so this counts as a
        // repair and not as a damaged record.
        Assert.Single(Warnings(host));
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Without_a_save_store_the_record_lives_in_memory_and_the_missing_store_is_reported_once()
    {
        using var host = HeadlessHost.Start();
        var general = host.Spawn<GeneralSaveController>();
        // One error for the read at creation, one for the first write (the version step).
        Assert.Equal(2, Errors(host).Count());

        // Two more saves are tried here. The values change in memory, and the error count below
        // stays at 2 because a failed write is not reported again.
        general.SetNickname("Offline");
        general.SetIsHapticOn(false);

        Assert.Equal(("Offline", false), (general.GetNickname(), general.GetIsHapticOn()));
        Assert.False(SettingsStore.HasKey(Key));
        Assert.Equal(2, Errors(host).Count());
    }
}
