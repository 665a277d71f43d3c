using Qelt.EventManager;
using Qelt.UIManager;

// ---- conditions and their checkers ---------------------------------------------------------

/// <summary>A condition an older tutorial checker waits for.</summary>
[Serializable]
public abstract class ATutorialCondition
{
    public virtual bool CheckCondition() => true;
}

/// <summary>The concept has been played at least <see cref="count"/> times.</summary>
[Serializable]
public class ConceptPlayCountCondition : ATutorialCondition
{
    public ConceptId conceptId;
    public int count = 1;

    public override bool CheckCondition()
    {
        var saves = GeneralSaveController.Instance;
        return saves != null && saves.GetConceptPlayAmount(conceptId) >= count;
    }
}

/// <summary>The current day has reached <see cref="day"/> (always, without a tutorial manager).</summary>
[Serializable]
public class IsDayPassedCondition : ATutorialCondition
{
    public int day;

    public override bool CheckCondition()
    {
        if (!TutorialManager.Instance) return true;
        var saves = GeneralSaveController.Instance;
        return saves != null && saves.GetCurrentDay() >= day;
    }
}

/// <summary>The tutorial is completed.</summary>
[Serializable]
public class IsTutorialCompletedCondition : ATutorialCondition
{
    public TutorialID tutorialID;

    public override bool CheckCondition() => TutorialManager.Instance is { } manager && manager && manager.IsTutorialCompleted(tutorialID);
}

/// <summary>The older item is unlocked.</summary>
[Serializable]
public class ItemUnlockedCondition : ATutorialCondition
{
    public ItemID itemID;

    public override bool CheckCondition()
    {
        var saves = GeneralSaveController.Instance;
        return saves != null && saves.IsItemUnlocked(itemID);
    }
}

/// <summary>Switches something on exactly when all its conditions hold (an empty list holds), looked at when enabled.</summary>
public abstract class ATutorialConditionsChecker : Behaviour
{
    public List<ATutorialCondition> conditions = new();

    public bool CheckAllConditions()
    {
        foreach (var condition in conditions)
        {
            if (condition is not null && !condition.CheckCondition()) return false;
        }
        return true;
    }

    protected override void OnEnable()
    {
        if (TutorialManager.Instance) Apply(CheckAllConditions());
    }

    protected abstract void Apply(bool allHold);
}

public class ButtonInteractiveConditionsChecker : ATutorialConditionsChecker
{
    public Button? btn;

    protected override void Apply(bool allHold)
    {
        if (btn != null) btn.enabled = allHold;
    }
}

public class ObjectVisibilityConditionsChecker : ATutorialConditionsChecker
{
    public GameObject? obj;

    protected override void Apply(bool allHold)
    {
        if (obj != null) obj.SetActive(allHold);
    }
}

public class ScrollViewConditionsChecker : ATutorialConditionsChecker
{
    public ScrollRect? scrollView;

    protected override void Apply(bool allHold)
    {
        if (scrollView != null) scrollView.enabled = allHold;
    }
}

/// <summary>A screen button the older tutorials watch: a click says which one on the event hub.</summary>
public class TutorialScreenButton : Behaviour
{
    public Button? btn;
    public TutorialScreenButtonId id;
    private Action? _onClick;

    protected override void OnEnable()
    {
        if (btn != null) btn.onClick.AddListener(_onClick ??= () => EventManager.Get<TutorialScreenButtonClicked>().Execute(id));
    }

    protected override void OnDisable()
    {
        if (btn != null && _onClick is not null) btn.onClick.RemoveListener(_onClick);
    }
}

/// <summary>
/// A main panel button's unlock: a copy of the button grows in with "unlocked" over it, then
/// flies to the real button's place, which then shows; <see cref="AnimCompleted"/> says so.
/// </summary>
public class MainPanelButtonTutorialController : Behaviour
{
    public RectTransform? realButton;
    public RectTransform? tutorialButton;
    public Text? unlockedText;
    private Tween? _scaleUpTween;
    private Tween? _moveToPosTween;
    private Vector2 _copyRest;
    private bool _copyRestKnown;

    public event Action? AnimCompleted;

    /// <summary>Whether the unlock is playing now.</summary>
    public bool IsPlaying => gameObject.activeInHierarchy;

    protected override void OnEnable() => ShowTut();

    public void ShowTut()
    {
        _scaleUpTween?.Kill();
        _moveToPosTween?.Kill();
        PutCopyBack();
        transform.localScale = Vector3.Zero;
        if (unlockedText != null) unlockedText.gameObject.SetActive(true);
        _scaleUpTween = transform.TweenScale(1f, 1.5f).SetLink(gameObject).OnComplete(() =>
            _moveToPosTween = Tween.DelayedCall(1f, Fly, ignoreTimeScale: true).SetLink(gameObject));
    }

    private void Fly()
    {
        if (unlockedText != null) unlockedText.gameObject.SetActive(false);
        if (tutorialButton == null || realButton == null)
        {
            Done();
            return;
        }
        tutorialButton.SetParent(realButton.parent, true);
        _moveToPosTween = tutorialButton.TweenAnchorPos(realButton.anchoredPosition, 0.75f).SetLink(gameObject).OnComplete(Done);
    }

    private void Done()
    {
        if (realButton != null) realButton.gameObject.SetActive(true);
        PutCopyBack();
        gameObject.SetActive(false);
        Debug.Log($"Older main panel: {(realButton != null ? realButton.name : name)} unlocked");
        AnimCompleted?.Invoke();
    }

    // The copy back in its place on the card, where the next unlock starts it from.
    private void PutCopyBack()
    {
        if (tutorialButton == null) return;
        if (!_copyRestKnown)
        {
            _copyRest = tutorialButton.anchoredPosition;
            _copyRestKnown = true;
        }
        tutorialButton.SetParent(transform, false);
        tutorialButton.anchoredPosition = _copyRest;
    }
}

// ---- the steps -------------------------------------------------------------------------------

/// <summary>A step that watches panels opening: what it does when one opens.</summary>
public abstract class APanelTutorial : Tutorial
{
    private UIManager? _panels;
    private Action<Panel>? _onOpened;

    protected override void OnEnable()
    {
        _panels = UIManager.Instance;
        if (_panels != null) _panels.PanelOpened += _onOpened ??= OnPanelOpened;
    }

    protected override void OnDisable()
    {
        if (_panels != null && _onOpened is not null) _panels.PanelOpened -= _onOpened;
        _panels = null;
    }

    protected abstract void OnPanelOpened(Panel panel);

    internal static MainPanel? Main()
    {
        var panels = UIManager.Instance;
        return panels ? panels!.GetPanelByType<MainPanel>(PanelType.Main) : null;
    }

    protected static StreamConceptSelectionPanel? ConceptSelection()
    {
        var panels = UIManager.Instance;
        return panels ? panels!.GetPanelByType<StreamConceptSelectionPanel>(PanelType.ConceptSelection) : null;
    }

    protected static int Day()
    {
        var saves = GeneralSaveController.Instance;
        return saves != null ? saves.GetCurrentDay() : 1;
    }

    protected static bool Completed(TutorialID id) => TutorialManager.Instance is { } m && m && m.IsTutorialCompleted(id);

    // The carpet's unlock price, and whether the older wallet holds it.
    protected static bool CanBuyCarpet()
    {
        var items = ItemSystem.ItemLibrariesController.Instance;
        var carpet = items ? items!.GetItemByID(ItemID.Carpet) : null;
        var wallet = CurrencyController.Instance;
        return carpet is not null && wallet != null && wallet.GetCurrencyAmount(CurrencyType.Money) >= carpet.UnlockPrice;
    }
}

/// <summary>The main panel opens: a hand on the start button, until it is pressed.</summary>
public class ClickStartButtonTutorial : APanelTutorial
{
    private Action? _onStart;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Get<MainPanelStartButtonClicked>().AddListener(_onStart ??= OnStart);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onStart is not null) EventManager.Get<MainPanelStartButtonClicked>().RemoveListener(_onStart);
    }

    protected override void OnPanelOpened(Panel panel)
    {
        var main = panel.panelType == PanelType.Main ? Main() : null;
        if (main == null) return;
        ActivateTutorial();
        main.ShowClickStartTutorial();
    }

    private void OnStart()
    {
        if (IsActive) CompleteAndRemove();
    }
}

/// <summary>The concept selection opens: a hand on the first go-live, until one is pressed.</summary>
public class StartStreamTutorial : APanelTutorial
{
    private Action? _onGoLive;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Get<GoLiveButtonClicked>().AddListener(_onGoLive ??= OnGoLive);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onGoLive is not null) EventManager.Get<GoLiveButtonClicked>().RemoveListener(_onGoLive);
    }

    protected override void OnPanelOpened(Panel panel)
    {
        var concepts = panel.panelType == PanelType.ConceptSelection ? ConceptSelection() : null;
        if (concepts == null) return;
        ActivateTutorial();
        concepts.ShowStartStreamingTutorialIndicator(true);
    }

    private void OnGoLive()
    {
        if (!IsActive) return;
        var concepts = ConceptSelection();
        if (concepts != null) concepts.ShowStartStreamingTutorialIndicator(false);
        CompleteAndRemove();
    }
}

/// <summary>
/// A step that completes when the carpet is bought: the older decoration and wardrobe say on the
/// hub what they sold, and the step hears it through <see cref="OnItemBought"/>.
/// </summary>
public abstract class ACarpetTutorial : APanelTutorial
{
    private Action<ItemID>? _onBought;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Get<OlderItemBought>().AddListener(_onBought ??= OnItemBought);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onBought is not null) EventManager.Get<OlderItemBought>().RemoveListener(_onBought);
    }

    /// <summary>An older item was bought.</summary>
    public abstract void OnItemBought(ItemID id);

    protected static HouseDecorationSelectPanel? Decoration()
    {
        var panels = UIManager.Instance;
        return panels ? panels!.GetPanelByType<HouseDecorationSelectPanel>(PanelType.HouseDecorationMainPanel) : null;
    }
}

/// <summary>
/// Once the first stream was started and the wallet holds the carpet's price: the concept
/// selection points at the item its next concept needs, and the decoration panel at an item and
/// then at its buy button, until the carpet is bought.
/// </summary>
public class UnlockItemTutorial : ACarpetTutorial
{
    private Action? _onSelect;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Get<DecorationItemSelectButtonClicked>().AddListener(_onSelect ??= OnItemSelected);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onSelect is not null) EventManager.Get<DecorationItemSelectButtonClicked>().RemoveListener(_onSelect);
    }

    protected override void OnPanelOpened(Panel panel)
    {
        if (!Completed(TutorialID.StartStream) || !CanBuyCarpet()) return;
        var decoration = panel.panelType == PanelType.HouseDecorationMainPanel ? Decoration() : null;
        if (decoration != null) decoration.SetClickItemSelectionTutorialActive(true);
        var concepts = panel.panelType == PanelType.ConceptSelection ? ConceptSelection() : null;
        if (concepts != null) concepts.ShowUnlockItemTutorialIndicator(true);
    }

    private void OnItemSelected()
    {
        var decoration = Decoration();
        if (decoration == null || decoration.clickItemSelectionTutorial is not { activeSelf: true }) return;
        decoration.SetClickItemSelectionTutorialActive(false);
        decoration.SetBuyItemTutorialActive(true);
    }

    public override void OnItemBought(ItemID id)
    {
        if (id != ItemID.Carpet) return;
        var decoration = Decoration();
        if (decoration != null) decoration.SetBuyItemTutorialActive(false);
        var concepts = ConceptSelection();
        if (concepts != null) concepts.ShowUnlockItemTutorialIndicator(false);
        CompleteAndRemove();
    }
}

/// <summary>Once the carpet can be bought and the item step is done: the concept selection points at the concept to unlock, until the carpet is bought.</summary>
public class UnlockConceptTutorial : ACarpetTutorial
{
    protected override void OnPanelOpened(Panel panel)
    {
        var saves = GeneralSaveController.Instance;
        if (panel.panelType != PanelType.ConceptSelection || saves == null || saves.IsItemUnlocked(ItemID.Carpet)) return;
        var concepts = ConceptSelection();
        if (!CanBuyCarpet() || !Completed(TutorialID.UnlockItem) || concepts == null) return;
        ActivateTutorial();
        concepts.ShowUnlockConceptTutorial(true);
    }

    public override void OnItemBought(ItemID id)
    {
        if (id != ItemID.Carpet) return;
        var concepts = ConceptSelection();
        if (concepts != null) concepts.ShowUnlockConceptTutorial(false);
        CompleteAndRemove();
    }
}

/// <summary>A stream starts: the stream panel invites taps, until the tap bar is a third full.</summary>
public class TapTutorial : Tutorial
{
    public const float FillToComplete = 0.3f;

    private StreamController2? _stream;
    private Action? _onStarted;

    // The stream object may wake after the step (the scene builds the tutorials first): the step
    // looks for it again at its start.
    protected override void OnEnable() => Hook();

    protected override void Start()
    {
        base.Start();
        Hook();
    }

    private void Hook()
    {
        if (_stream) return;
        _stream = StreamController2.Instance;
        if (_stream) _stream!.StreamStarted += _onStarted ??= OnStreamStarted;
        else _stream = null;
    }

    protected override void OnDisable()
    {
        if (_stream && _onStarted is not null) _stream!.StreamStarted -= _onStarted;
        _stream = null;
    }

    private void OnStreamStarted()
    {
        ActivateTutorial();
        var panel = StreamPanel();
        if (panel != null) panel.SetTapTutorialTextActive(true);
    }

    protected override void Update()
    {
        if (!IsActive || !_stream || !_stream!.IsStreaming) return;
        var tap = _stream.StreamTapController;
        if (tap == null || tap.CurrentFillAmount < FillToComplete) return;
        var panel = StreamPanel();
        if (panel != null) panel.SetTapTutorialTextActive(false);
        CompleteAndRemove();
    }

    private static StreamPanel? StreamPanel()
    {
        var panels = UIManager.Instance;
        return panels ? panels!.GetPanelByType<StreamPanel>(PanelType.Stream) : null;
    }
}

/// <summary>A step that points at one of the main panel's screen buttons until it (or its panel) is opened.</summary>
public abstract class AScreenButtonTutorial : APanelTutorial
{
    private Action<TutorialScreenButtonId>? _onScreenButton;

    protected abstract TutorialScreenButtonId Button { get; }

    /// <summary>The panel whose opening also completes the step, if any.</summary>
    protected virtual PanelType OpensPanel => PanelType.None;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Get<TutorialScreenButtonClicked>().AddListener(_onScreenButton ??= OnScreenButton);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onScreenButton is not null) EventManager.Get<TutorialScreenButtonClicked>().RemoveListener(_onScreenButton);
    }

    protected abstract bool StartsNow();

    protected abstract void Point(MainPanel main, bool on);

    protected override void OnPanelOpened(Panel panel)
    {
        if (IsActive && OpensPanel != PanelType.None && panel.panelType == OpensPanel)
        {
            Finish();
            return;
        }
        var main = panel.panelType == PanelType.Main && !IsActive ? Main() : null;
        if (main == null || !StartsNow()) return;
        ActivateTutorial();
        Point(main, true);
        OnStarted(main);
    }

    /// <summary>What else the step does once its pointer shows.</summary>
    protected virtual void OnStarted(MainPanel main)
    {
    }

    private void OnScreenButton(TutorialScreenButtonId id)
    {
        if (IsActive && id == Button) Finish();
    }

    protected void Finish()
    {
        var main = Main();
        if (main != null) Point(main, false);
        CompleteAndRemove();
    }
}

/// <summary>Once the first tier's second concept was played: a hand on the decoration button.</summary>
public class DecorationUnlockedTutorial : AScreenButtonTutorial
{
    protected override TutorialScreenButtonId Button => TutorialScreenButtonId.Decoration;

    protected override PanelType OpensPanel => PanelType.HouseDecorationMainPanel;

    protected override bool StartsNow()
    {
        var data = GameDataManager.Instance;
        var saves = GeneralSaveController.Instance;
        if (!data || saves == null) return false;
        var second = data!.GetConceptIdByTierIdAndIndex(StreamTierId.Tier1, 1);
        return second != ConceptId.None && saves.GetConceptPlayAmount(second) >= 1;
    }

    protected override void Point(MainPanel main, bool on) => main.ShowDecorationUnlockedTutorial(on);
}

/// <summary>
/// On exactly its day, once the day's present was given: a hand where the style button will be,
/// and the button's unlock played; the unlock's end (or a press of the button) completes the step.
/// </summary>
public class CustomizationUnlockedTutorial : AScreenButtonTutorial
{
    public int day = 5;
    private MainPanelButtonTutorialController? _unlock;
    private Action? _onUnlocked;

    protected override TutorialScreenButtonId Button => TutorialScreenButtonId.Customization;

    protected override bool StartsNow()
    {
        var saves = GeneralSaveController.Instance;
        return saves != null && Day() == day && saves.GetIsDayBasedEventGiven();
    }

    protected override void Point(MainPanel main, bool on) => main.ShowCustomizationTutorial(on);

    protected override void OnStarted(MainPanel main)
    {
        Unhook();
        _unlock = main.CustomizationUnlockedTutorialController;
        if (_unlock == null)
        {
            // Without an unlock to play the button shows at once, so that the hand points at something.
            OnUnlocked();
            return;
        }
        _unlock.AnimCompleted += _onUnlocked ??= OnUnlocked;
        _unlock.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unhook();
    }

    private void OnUnlocked()
    {
        Unhook();
        var main = Main();
        if (main != null && main.CustomizationButton != null) main.CustomizationButton.SetActive(true);
        if (IsActive) Finish();
    }

    private void Unhook()
    {
        if (_unlock != null && _onUnlocked is not null) _unlock.AnimCompleted -= _onUnlocked;
        _unlock = null;
    }
}

/// <summary>On its day or later, once the shop step is done: a hand on the leaderboard button, until it or the leaderboard opens.</summary>
public class LeaderboardUnlockedTutorial : AScreenButtonTutorial
{
    public int day = 6;

    protected override TutorialScreenButtonId Button => TutorialScreenButtonId.Leaderboard;

    protected override PanelType OpensPanel => PanelType.GlobalLeaderboard;

    protected override bool StartsNow() => Completed(TutorialID.ShopUnlocked) && Day() >= day;

    protected override void Point(MainPanel main, bool on) => main.ShowLeaderboardTutorial(on);
}

/// <summary>
/// The shop's step: it starts when the style button's unlock is over (a hand on the shop button,
/// whose own unlock then plays) and completes when the shop button's unlock is over. A life that
/// was left between the two unlocks plays the shop's when the main panel opens next.
/// </summary>
public class ShopUnlockedTutorial : APanelTutorial
{
    public MainPanelButtonTutorialController? customizationUnlock;
    public MainPanelButtonTutorialController? shopUnlock;
    private MainPanelButtonTutorialController? _watchedCustomization;
    private MainPanelButtonTutorialController? _watchedShop;
    private Action? _onCustomization;
    private Action? _onShop;

    protected override void OnEnable()
    {
        base.OnEnable();
        Watch();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Rewatch(ref _watchedCustomization, null, _onCustomization ??= OnCustomizationShown);
        Rewatch(ref _watchedShop, null, _onShop ??= OnShopShown);
    }

    // The unlocks watched: the ones given, else the main panel's.
    private void Watch()
    {
        var main = Main();
        if (customizationUnlock == null && main != null) customizationUnlock = main.CustomizationUnlockedTutorialController;
        if (shopUnlock == null && main != null) shopUnlock = main.ShopUnlockedTutorialController;
        Rewatch(ref _watchedCustomization, customizationUnlock, _onCustomization ??= OnCustomizationShown);
        Rewatch(ref _watchedShop, shopUnlock, _onShop ??= OnShopShown);
    }

    // Listens to the end of the given unlock instead of the one watched so far (to none when none is given).
    private static void Rewatch(ref MainPanelButtonTutorialController? watched, MainPanelButtonTutorialController? unlock, Action onEnd)
    {
        if (watched == unlock) return;
        if (watched != null) watched.AnimCompleted -= onEnd;
        watched = unlock;
        if (watched != null) watched.AnimCompleted += onEnd;
    }

    protected override void OnPanelOpened(Panel panel)
    {
        if (panel.panelType != PanelType.Main) return;
        Watch();
        var customizationPlaying = customizationUnlock != null && customizationUnlock.IsPlaying;
        if (!IsActive && Completed(TutorialID.CustomizationUnlocked) && !customizationPlaying) Begin();
    }

    private void OnCustomizationShown()
    {
        if (!IsActive) Begin();
    }

    private void Begin()
    {
        ActivateTutorial();
        var main = Main();
        if (main != null) main.ShowShopTutorial(true);
        if (shopUnlock != null) shopUnlock.gameObject.SetActive(true);
        else OnShopShown();
    }

    private void OnShopShown()
    {
        if (!IsActive) return;
        var main = Main();
        if (main != null)
        {
            main.ShowShopTutorial(false);
            if (main.ShopButton != null) main.ShopButton.SetActive(true);
        }
        CompleteAndRemove();
    }
}

// ---- the steps of the content ------------------------------------------------------------------

/// <summary>The older tutorial steps the scene carries, from content: which steps, and the days of the day-bound ones.</summary>
public class OlderTutorialSteps
{
    public const string ContentPath = "tutorial/olderTutorials";

    public bool isTutorialsActive = true;
    public List<TutorialID> steps = new();
    public int customizationDay = 5;
    public int leaderboardDay = 6;

    public static OlderTutorialSteps Load()
    {
        var steps = Resources.Exists(ContentPath) ? Resources.Load<OlderTutorialSteps>(ContentPath) : null;
        if (steps is null) Debug.LogError($"The older tutorials '{ContentPath}' could not be read; the older scene has none");
        return steps ?? new OlderTutorialSteps { isTutorialsActive = false };
    }

    /// <summary>The manager and one object per step, under <paramref name="parent"/>.</summary>
    public TutorialManager Build(Transform parent)
    {
        var root = new GameObject("Older Tutorials");
        root.transform.SetParent(parent, false);
        var manager = root.AddComponent<TutorialManager>();
        manager.isTutorialsActive = isTutorialsActive;
        if (!isTutorialsActive) return manager;
        foreach (var id in steps.Distinct())
        {
            var step = Step(root.transform, id);
            if (step == null) Debug.LogError($"The older tutorials '{ContentPath}' name {id}, which has no step");
        }
        return manager;
    }

    private Tutorial? Step(Transform root, TutorialID id)
    {
        var go = new GameObject(id + " Tutorial");
        go.transform.SetParent(root, false);
        Tutorial? step = id switch
        {
            TutorialID.ClickStart => go.AddComponent<ClickStartButtonTutorial>(),
            TutorialID.StartStream => go.AddComponent<StartStreamTutorial>(),
            TutorialID.UnlockItem => go.AddComponent<UnlockItemTutorial>(),
            TutorialID.ConceptUnlock => go.AddComponent<UnlockConceptTutorial>(),
            TutorialID.Tap => go.AddComponent<TapTutorial>(),
            TutorialID.DecorationUnlocked => go.AddComponent<DecorationUnlockedTutorial>(),
            TutorialID.CustomizationUnlocked => go.AddComponent<CustomizationUnlockedTutorial>(),
            TutorialID.ShopUnlocked => go.AddComponent<ShopUnlockedTutorial>(),
            TutorialID.LeaderboardUnlocked => go.AddComponent<LeaderboardUnlockedTutorial>(),
            _ => null,
        };
        if (step == null)
        {
            Object.Destroy(go);
            return null;
        }
        step.tutorialID = id;
        if (step is CustomizationUnlockedTutorial customization) customization.day = customizationDay;
        if (step is LeaderboardUnlockedTutorial leaderboard) leaderboard.day = leaderboardDay;
        return step;
    }
}
