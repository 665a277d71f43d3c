namespace Talvoren;

using System.ComponentModel;
using Talvoren.DayNightCircleSystem;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.Platform;
using Talvoren.SaveSystem;

/// <summary>
/// The game's entries in the debug-options console: currency at a press, every item unlocked, a
/// full-screen offer shown by its id, and the home clock moved to just before the streaming
/// window. Made once at start-up by <see cref="DeveloperTools"/>, and only in developer mode.
/// Each entry works on the scene's own managers; where the scene has none it says so and does
/// nothing.
/// </summary>
[DisplayName("Game")]
public sealed class DebugOptions : DebugOptionsContainer
{
    /// <summary>The source the currency additions carry in the wallet's reports.</summary>
    public const string Source = "DebugOptions";

    /// <summary>Where within its tick the clock is left by <see cref="StreamIsStarting"/>: a second before the tick ends.</summary>
    public const float StreamIsStartingTickTime = 19f;

    private FullScreenOfferDataId _offerDataId;

    [Category("Currencies")]
    public void AddMoney() => Add(CurrencyType.Money, 1000);

    [Category("Currencies")]
    public void AddGem() => Add(CurrencyType.Gem, 1000);

    [Category("Currencies")]
    public void AddSubscriber() => Add(CurrencyType.Subscriber, 100);

    [Category("Items")]
    public void UnlockAllHouseItems() => UnlockAll(ItemType.HouseDecoration);

    [Category("Items")]
    public void UnlockAllCharacterCustomizationItems() => UnlockAll(ItemType.CharacterCustomization);

    /// <summary>The offer <see cref="ShowOffer"/> shows.</summary>
    [Category("Offers")]
    public FullScreenOfferDataId OfferDataId
    {
        get => _offerDataId;
        set
        {
            if (_offerDataId == value) return;
            _offerDataId = value;
            OnPropertyChanged();
        }
    }

    [Category("Offers")]
    public void ShowOffer()
    {
        var offers = FullScreenOfferController.Instance;
        if (offers == null)
        {
            Missing(nameof(ShowOffer), "full-screen offers");
            return;
        }
        offers.ShowFullScreenIAPOffer(_offerDataId);
    }

    /// <summary>Moves the home clock to a second before the tick at which the day's streaming window opens.</summary>
    [Category("Clock")]
    public void StreamIsStarting()
    {
        var clock = DayNightCircleManager.Instance;
        var streams = StreamManager.Instance;
        if (clock == null || streams == null)
        {
            Missing(nameof(StreamIsStarting), "home clock and stream window");
            return;
        }
        var start = streams.StreamStartTime;
        clock.ChangeCurrentTickAndState(start.dayOrNight, start.tickCount - 1, StreamIsStartingTickTime);
        Debug.Log($"Debug options: the clock stands at {start.dayOrNight} tick {start.tickCount - 1}, {StreamIsStartingTickTime:0.#} s in");
    }

    private static void Add(CurrencyType type, long amount)
    {
        var wallet = CurrencyController.Instance;
        if (wallet == null)
        {
            Missing("Add" + type, "wallet");
            return;
        }
        wallet.Add(type, amount, Source);
    }

    // Each item is filed without a write; the record is written once at the end.
    private static void UnlockAll(ItemType type)
    {
        var catalogue = ItemDbController.Instance;
        var characters = CharacterSaveController.Instance;
        if (catalogue == null || characters == null)
        {
            Missing("UnlockAll " + type, "item catalogue and character records");
            return;
        }
        var items = catalogue.GetItemsByType(type);
        foreach (var item in items) characters.AddUnlockedItemToCharacter(item, false);
        characters.Save();
        Debug.Log($"Debug options: {items.Count} items of {type} unlocked");
    }

    private static void Missing(string option, string what) =>
        Debug.LogWarning($"Debug options: {option} needs the {what}, which this scene has not");
}
