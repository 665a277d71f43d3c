using System.Text.Json.Serialization;
using Qelt.UIManager;

/// <summary>The presents the older days give.</summary>
public enum DayEventId
{
    None = 0,
    Gem = 1,
    Money = 5,
    LootBox = 10,
}

/// <summary>A day's event of the older game: its present and the icon the main panel's day strip shows.</summary>
[Serializable]
public class DayEvent
{
    public DayEventId ID;
    [JsonConverter(typeof(Talvoren.ItemSystem.ContentSpriteConverter))]
    public Sprite? Icon;
    /// <summary>How much the present pays (gems or money; a loot box opens one common box).</summary>
    public int amount = 100;
}

/// <summary>A day that takes a given event instead of the one its place in the run would give.</summary>
[Serializable]
public class CustomDayEvent
{
    public int Day;
    public DayEventId EventId;
}

/// <summary>The day events of the content: the run of events, the days that differ, and the pacing.</summary>
public class DayEventsHolder
{
    public const string ContentPath = "tutorial/dayEvents";

    public List<DayEvent> dayEvents = new();
    public List<CustomDayEvent> customDayEvents = new();
    public int dayInterval = 4;
    public int maxDaysToCalculate = 100;

    [JsonIgnore]
    public List<DayEvent> DayEvents => dayEvents;

    /// <summary>The first event with the id, or none.</summary>
    public DayEvent? GetDayEventByID(DayEventId id)
    {
        foreach (var e in dayEvents)
        {
            if (e.ID == id) return e;
        }
        return null;
    }

    /// <summary>The schedule of the content, or none (said once) when it cannot be read.</summary>
    public static DayEventsHolder? Load(string path = ContentPath)
    {
        var holder = Resources.Exists(path) ? Resources.Load<DayEventsHolder>(path) : null;
        if (holder is null)
        {
            Debug.LogError($"Day events '{path}' could not be read; no day gives a present");
            return null;
        }
        holder.dayEvents = (holder.dayEvents ?? new()).Where(static e => e is not null).ToList();
        holder.customDayEvents = (holder.customDayEvents ?? new()).Where(static e => e is not null).ToList();
        return holder;
    }
}

/// <summary>
/// The older game's day events: on some in-game days a present (gems, money or a loot box). Each
/// dayInterval-th day takes the next event of the holder's list in turn, and custom days take
/// their own. The present of a day is given when the main panel opens on that day, which is the
/// start of the day after the stream before it came home (or the scene opening on it); it is paid
/// once per day, remembered in the older general record when paid, so a main panel that opens
/// again the same day, or a restart, pays nothing more.
/// </summary>
public class DayEventManager : SceneSingleton<DayEventManager>
{
    public List<CustomDayEvent> customDayEvents = [new() { Day = 3, EventId = DayEventId.Gem }];
    public int dayInterval = 4;
    public DayEventsHolder? dayEventsHolder;
    public int maxDaysToCalculate = 100;
    /// <summary>Whether the schedule comes from content at creation (tests set their own).</summary>
    public bool loadFromContent = true;

    private readonly Dictionary<int, DayEvent?> _dayEvents = new();
    private UIManager? _panels;
    private Action<Panel>? _onPanelOpened;
    // The main panel opened: the present is offered on the next frame if it is still the screen,
    // so that whatever the main panel's own opening leads to is not closed under it.
    private bool _offerPending;

    protected override void Awake()
    {
        ClaimInstance();
        if (loadFromContent && dayEventsHolder is null && DayEventsHolder.Load() is { } holder)
        {
            dayEventsHolder = holder;
            customDayEvents = holder.customDayEvents;
            dayInterval = holder.dayInterval;
            maxDaysToCalculate = holder.maxDaysToCalculate;
        }
        // A second manager still fills its own map, as the first one does.
        FillDayEvents();
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        _panels = UIManager.Instance;
        if (_panels == null) return;
        _panels.PanelOpened += _onPanelOpened ??= OnPanelOpened;
        _offerPending = _panels.CurrentMainPanel is { panelType: PanelType.Main };
    }

    protected override void Update()
    {
        if (!_offerPending) return;
        _offerPending = false;
        if (_panels != null && _panels.LastShownPanel is { panelType: PanelType.Main }) ExecuteDayEvent();
    }

    protected override void OnDestroy()
    {
        if (_panels != null && _onPanelOpened is not null) _panels.PanelOpened -= _onPanelOpened;
        _panels = null;
        base.OnDestroy();
    }

    private void OnPanelOpened(Panel panel)
    {
        if (panel.panelType == PanelType.Main && !panel.isCurrentlyPopup) _offerPending = true;
    }

    /// <summary>Builds the map of days 1 to maxDaysToCalculate − 1 from the holder's list and the custom days.</summary>
    public void FillDayEvents()
    {
        _dayEvents.Clear();
        var events = dayEventsHolder?.DayEvents ?? [];
        var next = 0;
        for (var d = 1; d < maxDaysToCalculate; d++)
        {
            DayEvent? e = null;
            if (dayInterval > 0 && d % dayInterval == 0 && events.Count > 0)
            {
                e = events[next];
                next = (next + 1) % events.Count;
            }
            _dayEvents[d] = e;
        }
        foreach (var custom in customDayEvents)
        {
            if (custom is null || custom.Day < 1 || custom.Day >= maxDaysToCalculate) continue;
            _dayEvents[custom.Day] = dayEventsHolder?.GetDayEventByID(custom.EventId);
        }
    }

    /// <summary>The event of <paramref name="day"/>, or none.</summary>
    public DayEvent? GetEventByDay(int day) => _dayEvents.GetValueOrDefault(day);

    /// <summary>
    /// Offers the present of the current in-game day, unless it was paid already: the gem or money
    /// panel with the amount, or the loot box panel with a common box. Any other present shows nothing.
    /// </summary>
    public void ExecuteDayEvent()
    {
        var saves = GeneralSaveController.Instance;
        if (saves == null) return;
        var day = saves.GetCurrentDay();
        if (GetEventByDay(day) is not { } e || saves.IsDayEventPaid(day)) return;
        var panels = UIManager.Instance;
        if (!panels) return;
        switch (e.ID)
        {
            case DayEventId.Gem:
                var gems = Show<GemEventPanel>(panels!, PanelType.GemEvent);
                if (gems != null) gems.GiveGem(e.amount);
                break;
            case DayEventId.Money:
                var money = Show<MoneyEventPanel>(panels!, PanelType.MoneyEvent);
                if (money != null) money.GiveMoney(e.amount);
                break;
            case DayEventId.LootBox:
                // Without the box on the stage there is nothing to open: offered, it would come back
                // each time the main panel does.
                var stage = LootBoxController.Instance;
                if (stage == null || stage.GetBoxByID(BoxID.CommonBox) == null)
                {
                    Debug.LogError($"Older day {day}: there is no common loot box on the stage to give");
                    return;
                }
                var box = Show<LootBoxEventPanel>(panels!, PanelType.LootBoxEvent);
                if (box != null) box.Init(BoxID.CommonBox);
                break;
            default:
                return;
        }
        Debug.Log($"Older day {day}: the day's present is {e.ID}");
    }

    private static T? Show<T>(UIManager panels, PanelType type) where T : Panel
    {
        var panel = panels.GetPanelByType<T>(type);
        if (panel == null)
        {
            Debug.LogWarning("There is no panel with this type: " + type);
            return null;
        }
        panels.ShowPanel(type);
        return panel;
    }
}
