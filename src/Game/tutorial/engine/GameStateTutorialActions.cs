namespace Talvoren;

using Qelt.EventManager;
using Talvoren.CharNeedsSystem;
using Talvoren.DayNightCircleSystem;

// Steps that steer the game while a tutorial teaches: they hold the character, the clock, the
// needs or the stream where the lesson wants them. Each hands over to the next step at once.

/// <summary>Holds the home character where it stands until the tutorial is done.</summary>
[Serializable]
public sealed class StopCharacterMovementActionMethod : ATutorialActionMethod
{
    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        EventManager.Get<CharFreeze>().Execute(true);
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        EventManager.Get<CharFreeze>().Execute(false);
    }
}

/// <summary>Stops or starts the day's clock; it stays so after the tutorial.</summary>
[Serializable]
public sealed class FreezeTimerTutorialAction : ATutorialActionMethod
{
    public bool freeze;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var clock = DayNightCircleManager.Instance;
        if (clock) clock!.StopTimer(freeze);
        HandOverNow();
    }
}

/// <summary>Sets a need to a share of its full time (a hungry character for the lesson on eating).</summary>
[Serializable]
public sealed class SetNeedsTimerTutorialActionMethod : ATutorialActionMethod
{
    public CharNeedsType needsType;
    public float percentage;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.SetNeedTimer(needsType, percentage);
    }
}

/// <summary>When the tutorial is done, fills the hunger up gently, even before the needs refill by themselves.</summary>
[Serializable]
public sealed class IncreaseHungerNeedsTutorialActionMethod : ATutorialActionMethod
{
    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.CharNeedsFillSmoothly(CharNeedsType.Hunger, 100f, true, false);
    }
}

/// <summary>Pauses (or resumes) the stream while the tutorial speaks; optionally undone at its end.</summary>
[Serializable]
public sealed class PauseStreamTutorialAction : ATutorialActionMethod
{
    public bool pause = true;
    public bool revertOnComplete;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var stream = StreamController.Instance;
        if (stream) stream!.PauseStream(pause);
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var stream = StreamController.Instance;
        if (revertOnComplete && stream) stream!.PauseStream(!pause);
    }
}

/// <summary>In the walk-in store: the character stands still while the tutorial speaks, and walks again after it.</summary>
[Serializable]
public sealed class DisableStoreCharacterMovement : ATutorialActionMethod
{
    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var store = StoreManager.Instance;
        if (store) store!.SetCharacterCanMoveState(false);
        EventManager.Get<CharFreeze>().Execute(true);
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var store = StoreManager.Instance;
        if (store) store!.SetCharacterCanMoveState(true);
    }
}

/// <summary>
/// Puts the character at home in an animation state for the lesson (at once, or as soon as the
/// character has come into the house), and optionally back to the state it left at the end.
/// </summary>
[Serializable]
public sealed class ChangeCharacterAnimStateTutorialAction : ATutorialActionMethod
{
    public Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState animState;
    public bool backToPreviousStateOnComplete;
    private Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState _lastState;
    private bool _isSubscribed;
    private Action? _onCharacter;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        if (home && home!.CharacterPartReferenceController)
        {
            Enter(home);
            return;
        }
        _isSubscribed = true;
        EventManager.Get<IdleCharacterInitialized>().AddListener(_onCharacter ??= OnCharacterInitialized);
    }

    private void OnCharacterInitialized()
    {
        if (_isSubscribed && _onCharacter != null) EventManager.Get<IdleCharacterInitialized>().RemoveListener(_onCharacter);
        _isSubscribed = false;
        if (_isTutorialCompleted) return;
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        if (home) Enter(home!);
    }

    private void Enter(Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager home)
    {
        _lastState = home.CurrentEnteredAnimState;
        home.TryImmediateExitFromCurrentState();
        home.TryEnterState(_lastState, animState);
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        if (_isSubscribed && _onCharacter != null) EventManager.Get<IdleCharacterInitialized>().RemoveListener(_onCharacter);
        _isSubscribed = false;
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        if (backToPreviousStateOnComplete && home) home!.TryEnterState(animState, _lastState);
    }
}

/// <summary>Turns the character at home to face the way the lesson wants; it stays turned.</summary>
[Serializable]
public sealed class RotateIdleCharacterTutorialActionMethod : ATutorialActionMethod
{
    public Vector3 rotation;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        var character = home ? home!.CurrentCharacterIdleCharacterMovement : null;
        if (character) character!.transform.rotation = Quaternion.Euler(rotation.X, rotation.Y, rotation.Z);
    }
}

/// <summary>The live avatar shows how the character feels about a need running low.</summary>
[Serializable]
public sealed class ChangeLiveAvatarAnimWithNeedsTypeTutorialAction : ATutorialActionMethod
{
    public CharNeedsType needsType;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        var avatar = Talvoren.LiveAvatar.LiveAvatarManager.Instance;
        if (avatar) avatar!.ActivateWarningSituation(needsType);
    }
}

/// <summary>
/// Brings the clock to the hour streams start and holds it there, and sends the character to
/// the stream point; with <see cref="activateOnComplete"/> this waits for the end of the
/// tutorial, and the steps after it never start.
/// </summary>
[Serializable]
public sealed class StartStreamTimeTutorialAction : ATutorialActionMethod
{
    public bool activateOnComplete;

    public override void Activate()
    {
        if (_isTutorialCompleted || activateOnComplete) return;
        StartStreamTime();
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        if (activateOnComplete) StartStreamTime();
    }

    private static void StartStreamTime()
    {
        var streams = StreamManager.Instance;
        var clock = DayNightCircleManager.Instance;
        if (streams && clock)
        {
            var start = streams!.StreamStartTime;
            clock!.ChangeCurrentTickAndState(start.dayOrNight, start.tickCount, 0f);
            clock.StopTimer(true);
        }
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        if (home) home!.OnMoveToStreamPointButtonPressed();
        EventManager.Get<StreamTimeStatusChanged>().Execute(true, false);
    }
}

/// <summary>Adds a lasting modifier to the streamer's stats (a head start the lesson gives).</summary>
[Serializable]
public sealed class AddStatModifierTutorialAction : ATutorialActionMethod
{
    public Qelt.StatsController.StatModifier statModifier = new();

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var stats = Qelt.StatsController.StreamerStatsController.Instance;
        if (stats) stats!.AddStatModifier(statModifier);
        HandOverNow();
    }
}

/// <summary>Opens the choice of streamer type.</summary>
[Serializable]
public sealed class SelectStreamerTypeTutorialAction : ATutorialActionMethod
{
    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var stream = StreamController.Instance;
        var chooser = stream ? stream!.GetComponent<StreamerTypeSelectionPanelController>() : null;
        if (chooser) chooser!.Initialize();
        HandOverNow();
    }
}

/// <summary>Two gifts come in on the stream while the lesson speaks of them; they go one after the other when it ends.</summary>
[Serializable]
public sealed class GiveDonationOnStreamTutorialAction : ATutorialActionMethod
{
    // The gap between one gift's going and the next's.
    private const float ExpireGap = 0.1f;
    private readonly List<AChatCommentHolder> _donations = new();

    public IReadOnlyList<AChatCommentHolder> Donations => _donations;

    public override void Activate()
    {
        if (!_isTutorialCompleted)
        {
            var panel = StreamTapHint.Panel();
            var gifts = panel ? panel!.GiftedChatController : null;
            for (var i = 0; i < 2 && gifts; i++)
            {
                var gift = gifts!.SpawnCommentHolderWithInitialValue();
                if (gift) _donations.Add(gift!);
            }
        }
        base.Activate();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        for (var i = 0; i < _donations.Count; i++)
        {
            var gift = _donations[i];
            if (i == 0)
            {
                if (gift) gift.Expire();
                continue;
            }
            Tween.DelayedCall(i * ExpireGap, () =>
            {
                if (gift) gift.Expire();
            }, ignoreTimeScale: true);
        }
        _donations.Clear();
    }
}

/// <summary>Holds the stream back from home (or lets it go again); it stays so after the tutorial.</summary>
[Serializable]
public sealed class PreventStreamTutorialAction : ATutorialActionMethod
{
    public bool prevent;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        if (home) home!.PreventStreaming = prevent;
        HandOverNow();
    }
}

/// <summary>Where a tutorial puts something it brings into the world: a place, a turn (degrees) and a size.</summary>
[Serializable]
public sealed class InstantiateData
{
    public GameObject? objectToInstantiate;
    public Vector3 spawnPosition;
    public Vector3 spawnRotation;
    public Vector3 spawnScale = Vector3.One;
}

/// <summary>
/// Presents in the house, one for each listed piece the character does not own yet, the first
/// pointed at by the finger; while the new-item panel shows the finger waits, and when it
/// closes it points at the next present still wrapped.
/// </summary>
[Serializable]
public sealed class FurnitureGiftTutorialActionMethod : ATutorialActionMethod
{
    public List<Talvoren.ItemSystem.ItemId> itemIdsToGift = new();
    public List<InstantiateData> instantiateDataList = new();
    private readonly List<FurnitureGiftController> _activeGifts = new();
    private Qelt.UIManager.UIManager? _ui;
    private Qelt.UIManager.Panel? _unlockedPanel;

    public IReadOnlyList<FurnitureGiftController> ActiveGifts => _activeGifts;

    public override void Activate()
    {
        if (!_isTutorialCompleted) SpawnGifts();
        base.Activate();
    }

    private void SpawnGifts()
    {
        _ui = Qelt.UIManager.UIManager.Instance;
        if (_ui)
        {
            _ui!.PanelOpened += OnPanelOpened;
            _unlockedPanel = _ui.GetPanelByType<Qelt.UIManager.Panel>(Qelt.UIManager.PanelType.ItemUnlockedPanel);
            if (_unlockedPanel) _unlockedPanel!.OnPanelClosed += OnUnlockedPanelClosed;
        }
        var characters = Talvoren.SaveSystem.CharacterSaveController.Instance;
        for (var i = 0; i < itemIdsToGift.Count && i < instantiateDataList.Count; i++)
        {
            if (characters && characters!.IsItemUnlocked(itemIdsToGift[i])) continue;
            var data = instantiateDataList[i];
            FurnitureGiftController? gift;
            if (data.objectToInstantiate)
            {
                var copy = InstantiateObjectTutorialActionMethod.Spawn(data);
                gift = copy ? copy!.GetComponent<FurnitureGiftController>() : null;
                if (gift) gift!.SetItemIDs(itemIdsToGift);
            }
            else
            {
                gift = FurnitureGiftController.Build(data.spawnPosition, itemIdsToGift);
                gift.transform.rotation = Quaternion.Euler(data.spawnRotation.X, data.spawnRotation.Y, data.spawnRotation.Z);
            }
            if (!gift) continue;
            gift!.transform.localScale = data.spawnScale;
            _activeGifts.Add(gift);
        }
        Debug.Log($"Tutorial: {OwnerId} brings {_activeGifts.Count} presents");
        PointAtNextGift();
    }

    private void PointAtNextGift()
    {
        var highlight = TutorialHighlightPopupController.Instance;
        if (!highlight) return;
        foreach (var gift in _activeGifts)
        {
            if (!gift) continue;
            highlight!.Initialize(gift.gameObject, TutorialHighlightType.Finger);
            return;
        }
    }

    private void OnPanelOpened(Qelt.UIManager.Panel panel)
    {
        if (panel.panelType != Qelt.UIManager.PanelType.ItemUnlockedPanel) return;
        var highlight = TutorialHighlightPopupController.Instance;
        if (highlight) highlight!.HideTutorial();
    }

    private void OnUnlockedPanelClosed(Qelt.UIManager.Panel panel) => PointAtNextGift();

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        if (_ui) _ui!.PanelOpened -= OnPanelOpened;
        if (_unlockedPanel) _unlockedPanel!.OnPanelClosed -= OnUnlockedPanelClosed;
        _ui = null;
        _unlockedPanel = null;
    }
}

/// <summary>
/// Fences the walk-in store for the first purchase: every waiting area of the store is switched
/// off but the first item's, so the character can only go there; at the end they come back.
/// </summary>
[Serializable]
public sealed class DisableAllStoreInteractionAreaTutorialAction : ATutorialActionMethod
{
    public TutorialObjectTag? waitInteractionAreaTutorialObjectTag;
    public TutorialObjectTag? firstItemWaitInteractionAreaTutorialObjectTag;
    public int index;
    private readonly List<TutorialObjectTagController> _interactionAreas = new();
    private TutorialObjectTagController? _exceptInteractionArea;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var manager = UltimateTutorialManager.Instance;
        _interactionAreas.Clear();
        if (manager && waitInteractionAreaTutorialObjectTag is not null) _interactionAreas.AddRange(manager!.GetTutorialObjectsWithTag(waitInteractionAreaTutorialObjectTag));
        _exceptInteractionArea = manager && firstItemWaitInteractionAreaTutorialObjectTag is not null
            ? manager!.GetTutorialObjectWithTag(firstItemWaitInteractionAreaTutorialObjectTag, 0)
            : null;
        foreach (var area in _interactionAreas)
        {
            if (area && !IsException(area)) area.gameObject.SetActive(false);
        }
        HandOverNow();
    }

    // The first item's area may carry both tags on one object: it is the object that stays.
    private bool IsException(TutorialObjectTagController area) => _exceptInteractionArea && area.gameObject == _exceptInteractionArea!.gameObject;

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        foreach (var area in _interactionAreas)
        {
            if (area && !IsException(area)) area.gameObject.SetActive(true);
        }
    }
}

/// <summary>A piece of furniture a tutorial puts in the house: its id, its offset from the room's grid, its turn (degrees).</summary>
[Serializable]
public sealed class HouseDecorIdAndPositionEntry
{
    public Talvoren.ItemSystem.ItemId itemId;
    public Vector3 position;
    public Vector3 eulerAngles;
}

/// <summary>
/// Furnishes the first room of the house with the listed pieces, each on its tile when the tile
/// is free and open, and gives them to the character (saved); a piece that does not fit is left out.
/// </summary>
[Serializable]
public sealed class PlaceAndSaveHouseDecorsTutorialActionMethod : ATutorialActionMethod
{
    public List<HouseDecorIdAndPositionEntry> decors = new();

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        var loader = Talvoren.House.HouseLoader.Instance;
        var house = loader ? loader!.CurrentHouseController : null;
        var grid = house && house!.Rooms.Count > 0 && house.Rooms[0] ? house.Rooms[0].GridManager : null;
        if (!grid) return;
        var catalogue = Talvoren.ItemSystem.ItemDbController.Instance;
        var characters = Talvoren.SaveSystem.CharacterSaveController.Instance;
        foreach (var decor in decors)
        {
            var data = catalogue ? catalogue!.GetItemDataById<Talvoren.ItemSystem.HouseItemData>(decor.itemId) : null;
            if (data is null) continue;
            var item = Talvoren.GridBasedItemPlacementSystem.ItemPlacementController.SpawnItem(data);
            if (!item) continue;
            var at = item!.transform;
            at.position = grid!.transform.position + decor.position;
            at.rotation = Quaternion.Euler(decor.eulerAngles.X, decor.eulerAngles.Y, decor.eulerAngles.Z);
            item.UpdateItemRotationFromEulerAngles();
            var tile = grid.GetNearestTileUnclamped(at.position, !item.PlaceableItemData.isWallItem);
            var valid = tile is not null && grid.IsPositionValid(tile, item) is { isOutOufBounds: false, isOccupied: false, isLocked: false };
            if (!valid)
            {
                Debug.Log($"Tutorial: {OwnerId} leaves out {decor.itemId}, which has no free place there");
                Object.Destroy(item.gameObject);
                continue;
            }
            grid.PlaceItem(item, item.PlaceableItemData.occupiesGridSpace, isLoad: true);
            if (characters) characters!.AddUnlockedItemToCharacter(decor.itemId, true);
            Debug.Log($"Tutorial: {OwnerId} places {decor.itemId}");
        }
    }
}

/// <summary>
/// A street car for a lesson: it stands at the start of one of the street's paths, waiting,
/// until a later step sends it on its way. The car's look is the street's first car unless the
/// step brings its own, and the path is the street's path of <see cref="pathIndex"/>.
/// </summary>
[Serializable]
public abstract class AStreetCarTutorialActionMethod : ATutorialActionMethod
{
    public InstantiateData instantiateData = new();
    public int pathIndex;
    public float duration = 10f;

    protected static VehicleController? Street()
    {
        var loader = Talvoren.House.HouseLoader.Instance;
        var house = loader ? loader!.CurrentHouseController : null;
        return house ? house!.VehicleController : null;
    }

    protected Vehicle? SpawnWaitingCar(VehicleController street)
    {
        var template = instantiateData.objectToInstantiate ? instantiateData.objectToInstantiate!.GetComponent<Vehicle>() : street.vehiclePrefabs.Count > 0 ? street.vehiclePrefabs[0] : null;
        if (!template || street.paths.Count == 0) return null;
        var path = street.paths[Math.Clamp(pathIndex, 0, street.paths.Count - 1)];
        var rotation = Quaternion.Euler(instantiateData.spawnRotation.X, instantiateData.spawnRotation.Y, instantiateData.spawnRotation.Z);
        var car = Object.Instantiate(template!, instantiateData.spawnPosition, rotation, street.transform);
        car.transform.localScale = instantiateData.spawnScale;
        car.gameObject.SetActive(true);
        car.Init(path, duration);
        street.AddVehicleToWaitingList(car);
        Debug.Log($"Tutorial: {OwnerId} parks a car on the street");
        return car;
    }
}

/// <summary>Parks a new car on the street for a later lesson; it keeps waiting.</summary>
[Serializable]
public sealed class SpawnCarAndWaitTutorialActionMethod : AStreetCarTutorialActionMethod
{
    private Vehicle? _spawnedVehicle;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        var street = Street();
        if (street) _spawnedVehicle = SpawnWaitingCar(street!);
    }
}

/// <summary>Takes the car parked last (or parks one) and, when the tutorial ends, sends it down its path.</summary>
[Serializable]
public sealed class GetWaitingCarAndActivate : AStreetCarTutorialActionMethod
{
    private Vehicle? _waitingVehicle;
    private VehicleController? _street;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        _street = Street();
        if (!_street) return;
        _waitingVehicle = _street!.GetLastWaitingVehicle();
        if (!_waitingVehicle) _waitingVehicle = SpawnWaitingCar(_street);
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        if (_street && _waitingVehicle) _street!.AddWaitingVehicleToActiveList(_waitingVehicle!);
    }
}
