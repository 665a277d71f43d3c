/*
 * Shows the player's careers one section at a time and keeps the switch buttons and their marker
 * in step. Opening the panel subscribes to the manager and wallet, refreshes the amounts and runs
 * CheckStreamerTypes, which makes a section and button for careers that lack them.
 * OnSwitchButtonPressed only changes what is shown; the active career lives in
 * CareerUpgradeManager and is changed by the pressed button, CheckStreamerTypes or ShownCareer.
 * The marker follows through SetSelectedSprite, whose timer runs SetPanelWithDelay, and that shows
 * the manager's active career again.
 */
using Qelt.Timers;
using System.Collections;
using Talvoren;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// The career panel: for each unlocked career a section with its rank, idle earnings per
/// minute, card views and current promotion, and a row of switch buttons that picks the visible
/// section and the active career. Sections and buttons are made once per career.
/// </summary>
public class CareerUpgradePanel : Talvoren.PanelWithCurrencyAmounts
{
    /// <summary>
    /// Filled together with _buttonHolders under the same key, so a career has both a section and a
    /// button or neither.
    /// </summary>
    private readonly Dictionary<StreamerType, CareerUpgradeCardsByStreamerType> _holders = new();
    public CareerUpgradeCardsByStreamerType? streamerCardsHolder;
    public Transform? streamerCardsHolderParent;
    private readonly Dictionary<StreamerType, CareerUpPanelStreamerSwitchButton> _buttonHolders = new();
    private CareerUpPanelStreamerSwitchButton? _lastSelectedButton;
    public CareerUpPanelStreamerSwitchButton? streamerSwitchButton;
    public Transform? streamerSwitchButtonParent;
    public Image? bgImageSelected;
    public Image? imageSelected;
    public TimerActionPersistent? timerActionPersistent;
    private CareerUpgradeManager? _manager;
    private Talvoren.Economy.CurrencyController? _wallet;
    private readonly Action _onNewCareer;
    private readonly Action<Talvoren.Economy.CurrencyType> _onCurrency;
    private readonly Action<StreamerType> _onSwitch;
    private readonly Action _setPanelWithDelay;

    public CareerUpgradePanel()
    {
        _onNewCareer = CheckStreamerTypes;
        _onCurrency = OnCurrencyChanged;
        _onSwitch = OnSwitchButtonPressed;
        _setPanelWithDelay = SetPanelWithDelay;
    }

    public IReadOnlyDictionary<StreamerType, CareerUpgradeCardsByStreamerType> Sections => _holders;

    public IReadOnlyDictionary<StreamerType, CareerUpPanelStreamerSwitchButton> SwitchButtons => _buttonHolders;

    protected override void OnEnable()
    {
        base.OnEnable();
        _manager = CareerUpgradeManager.Instance;
        if (_manager != null) _manager.OnNewStreamTypeSelected += _onNewCareer;
        _wallet = Talvoren.Economy.CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += _onCurrency;
        // Wallet changes are not heard while the panel is closed, so the amounts are redrawn on
        // opening.
        RefreshCurrency();
        CheckStreamerTypes();
        StartCoroutine(SayOpened());
    }

    // Once laid out, which career and rank the panel shows (the cards' buttons say where they are themselves).
    private IEnumerator SayOpened()
    {
        yield return null;
        yield return null;
        var manager = CareerUpgradeManager.Instance;
        var career = manager != null ? manager.GetActiveStreamerType() : StreamerType.None;
        Debug.Log($"Career panel opened: {career}, {(manager != null ? manager.GetCharPromotedNameByType(career) : "")}");
    }

    protected override void OnDisable()
    {
        // Unsubscribes from the stored instances, because Instance may by now return another
        // object or null.
        if (_manager != null) _manager.OnNewStreamTypeSelected -= _onNewCareer;
        _manager = null;
        if (_wallet != null) _wallet.OnCurrencyChanged -= _onCurrency;
        _wallet = null;
        base.OnDisable();
    }

    public void RefreshCurrency() => ShowWalletAmounts();

    public void OnCurrencyChanged(Talvoren.Economy.CurrencyType type)
    {
        RefreshWalletAmount(type);
        var holder = GetCurrencyAmountHolder(ToHolderId(type));
        if (holder != null && holder.currencyAmountText != null) Debug.Log($"Career panel shows {type} {holder.currencyAmountText.text}");
    }

    /// <summary>
    /// Runs on opening and on OnNewStreamTypeSelected, and makes sections only for careers that
    /// have none. On the first fill existed is 0, and the active career is shown. If a third career
    /// opens later, existed is 2, and the last career in the manager's list is shown and made
    /// active. When nothing was created, the shown section stays as it is.
    /// </summary>
    public void CheckStreamerTypes()
    {
        var manager = CareerUpgradeManager.Instance;
        if (manager == null || streamerCardsHolder == null || streamerSwitchButton == null) return;
        var careers = manager.GetCharUnlockedStreamerTypes();
        var existed = _holders.Count;
        var created = false;
        var active = manager.GetActiveStreamerType();
        for (var i = 0; i < careers.Count; i++)
        {
            var career = careers[i];
            Debug.Log($"Streamer type list element: {career}");
            if (_holders.ContainsKey(career)) continue;
            var section = Instantiate(streamerCardsHolder, streamerCardsHolderParent != null ? streamerCardsHolderParent : transform);
            section.name = career.ToString();
            section.gameObject.SetActive(true);
            section.InitCardsHolder(career);
            _holders[career] = section;
            // A starting state only: once a section has been created, the switch after the loop
            // sets the scale of them all again.
            if (i != 0) section.transform.localScale = new Vector3(0f, 1f, 1f);

            var button = Instantiate(streamerSwitchButton, streamerSwitchButtonParent != null ? streamerSwitchButtonParent : transform);
            button.name = career.ToString();
            button.gameObject.SetActive(true);
            _buttonHolders[career] = button;
            button.InitButton(career, career == active);
            if (button.switchButton != null) Controls.Register(button.switchButton, UiId.Career_Switch, career.ToString());
            if (career == active) SetSelectedSprite(button);
            button.OnSwitchButtonPressed += _onSwitch;
            created = true;
        }
        if (created && existed > 0)
        {
            // The choice goes by position, so the order of the manager's list decides which career
            // opens.
            var last = careers[^1];
            OnSwitchButtonPressed(last);
            manager.ChangeActiveStreamerType(last);
        }
        else if (created)
        {
            // The active career's section shows at once, not only after the marker's delay.
            OnSwitchButtonPressed(ShownCareer(manager));
        }
    }

    // The active career, when the panel has its section; otherwise (a save that made a career
    // active before the character had opened it) the first open career, which becomes the active
    // one, so that the panel never shows no section at all.
    private StreamerType ShownCareer(CareerUpgradeManager manager)
    {
        var active = manager.GetActiveStreamerType();
        if (_holders.ContainsKey(active) || _holders.Count == 0) return active;
        var careers = manager.GetCharUnlockedStreamerTypes();
        var shown = careers.Find(_holders.ContainsKey);
        // Find returns the enum's zero value when no open career has a section. A result of None
        // falls back to the first key of _holders, which is not empty after the check above.
        if (shown == StreamerType.None) shown = _holders.Keys.First();
        Debug.LogWarning($"Career panel: the active career {active} is not open to the character; it shows {shown} and makes it active");
        manager.ChangeActiveStreamerType(shown);
        return shown;
    }

    /// <summary>
    /// Hidden sections are also deactivated, which ends their subscriptions; a section activated
    /// here subscribes again and rereads its earnings. A type without a section hides them all and
    /// leaves the marker where it was, which is why ShownCareer picks the type where the active
    /// career may have no section.
    /// </summary>
    public void OnSwitchButtonPressed(StreamerType type)
    {
        foreach (var (career, section) in _holders)
        {
            section.transform.localScale = career == type ? Vector3.One : new Vector3(0f, 1f, 1f);
            section.gameObject.SetActive(career == type);
        }
        foreach (var (career, button) in _buttonHolders)
        {
            if (career == type)
            {
                button.SwitchSelectedVisual();
                SetSelectedSprite(button);
            }
            else
            {
                button.SwitchDisabledVisual();
            }
        }
    }

    public void SetSelectedSprite(CareerUpPanelStreamerSwitchButton button)
    {
        // The button is stored because the timer's callback takes no argument; SetSprite reads its
        // position when the timer fires, not at the press. Without a timer the marker moves at
        // once and the section is not checked again.
        _lastSelectedButton = button;
        if (timerActionPersistent != null) timerActionPersistent.StartTimer(0.001f, _setPanelWithDelay);
        else SetSprite();
    }

    public void SetPanelWithDelay()
    {
        SetSprite();
        SetLastSelectedSection();
    }

    public void SetSprite()
    {
        var manager = CareerUpgradeManager.Instance;
        if (imageSelected != null && _lastSelectedButton != null)
        {
            // A button without an icon leaves the marker's old sprite in place, but the marker
            // still moves to that button.
            if (_lastSelectedButton.SelectedSprite != null) imageSelected.sprite = _lastSelectedButton.SelectedSprite;
            if (manager != null) imageSelected.color = manager.StreamerIconEnabledColor;
        }
        if (_lastSelectedButton == null) return;
        var at = _lastSelectedButton.transform.position;
        if (imageSelected != null) imageSelected.transform.position = at;
        if (bgImageSelected != null) bgImageSelected.transform.position = at;
    }

    /// <summary>
    /// Goes by the manager's active career, not by _lastSelectedButton, so the manager has the last
    /// word on which section is shown.
    /// </summary>
    public void SetLastSelectedSection()
    {
        var manager = CareerUpgradeManager.Instance;
        if (manager != null) OnSwitchButtonPressed(ShownCareer(manager));
    }
}
