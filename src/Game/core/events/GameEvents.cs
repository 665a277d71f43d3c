// The game's facts on the event hub. Each class is one fact: raise it with
// EventManager.Get<T>().Execute(..), hear it with AddListener and stop with RemoveListener.
// The classes carry nothing of their own; their arguments are the fact.

using Qelt.EventManager;
using Qelt.StatsController;

using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;
using HouseData = Talvoren.HouseData;
using ItemId = Talvoren.ItemSystem.ItemId;

// ---- character customization (older screens) ----------------------------------------------

/// <summary>An item button of the older customization screen was clicked: the older item id.</summary>
public sealed class CharacterCustomizationItemClicked : AEvent<ItemID>;

/// <summary>An older item was bought (the house's decoration or the wardrobe) and is now unlocked: its id.</summary>
public sealed class OlderItemBought : AEvent<ItemID>;

/// <summary>The older customization items sub panel was set up for this older category.</summary>
public sealed class CharacterCustomizationSubPanelOpened : AEvent<ItemCategory>;

public sealed class CharacterCustomizationSubPanelClosed : AEvent;

public sealed class CharacterCustomizationStarted : AEvent;

public sealed class CharacterCustomizationFinished : AEvent;

// ---- progression, camera, older stream ------------------------------------------------------

public sealed class LootBoxOpened : AEvent;

public sealed class CameraFocusedOnItem : AEvent;

/// <summary>isIdle: true when the idle state is entered, false when it is left.</summary>
public sealed class FunboxingIdleStateChanged : AEvent<bool>;

// ---- older tutorials and panels -------------------------------------------------------------

/// <summary>An older tutorial step became active.</summary>
public sealed class TutorialStarted : AEvent<Tutorial>;

/// <summary>An older tutorial step completed.</summary>
public sealed class TutorialEnded : AEvent<Tutorial>;

public sealed class MainPanelStartButtonClicked : AEvent;

/// <summary>Streaming was started from a concept of the selection panel.</summary>
public sealed class GoLiveButtonClicked : AEvent;

public sealed class DecorationItemSelectButtonClicked : AEvent;

// ---- purchases: ItemBought first, then the one of the item's kind -------------------------

/// <summary>An item was added to the current character.</summary>
public sealed class ItemBought : AEvent<ItemId>;

/// <summary>A house item was added to the current character (after <see cref="ItemBought"/>).</summary>
public sealed class HouseDecorationItemBought : AEvent<ItemId>;

/// <summary>A clothing item was added to the current character (after <see cref="ItemBought"/>).</summary>
public sealed class CharacterCustomizationItemBought : AEvent<ItemId>;

/// <summary>A tutorial screen button was clicked: which one.</summary>
public sealed class TutorialScreenButtonClicked : AEvent<TutorialScreenButtonId>;

/// <summary>A merge finished: the item that stood in the target cell (the merged item takes its place).</summary>
public sealed class MergeCompleted : AEvent<MergeTableItem>;

public sealed class HouseDecorationBackButtonClicked : AEvent;

public sealed class PlaceSelected : AEvent;

/// <summary>A career card was upgraded: the card and its new level.</summary>
public sealed class CareerCardUpgraded : AEvent<CareerUpgradeCardBaseSO, int>;

// ---- day and night, stats, house ------------------------------------------------------------

/// <summary>Day turned to night, or night to day.</summary>
public sealed class DayNightCircleChanged : AEvent;

/// <summary>A modifier of the streamer's stat of this type changed.</summary>
public sealed class StatsControllerUpdated : AEvent<StatType>;

/// <summary>A house was built: the house, and isNew when it was just bought.</summary>
public sealed class HouseCreated : AEvent<Talvoren.House.HouseController, bool>;

/// <summary>A house is about to be built.</summary>
public sealed class PreHouseLoaded : AEvent;

// ---- streaming ------------------------------------------------------------------------------

/// <summary>The streamer has reached the stream point.</summary>
public sealed class StreamerReadyForStreaming : AEvent;

/// <summary>Money paid at the stream end.</summary>
public sealed class EarnedMoneyFromStreaming : AEvent<long>;

/// <summary>The streamer was brought home: isSuccess is false when the stream was cancelled.</summary>
public sealed class StreamCompletedSuccessfully : AEvent<bool>;

/// <summary>A house was bought.</summary>
public sealed class HouseBought : AEvent<HouseData>;

/// <summary>An item was placed on the grid (isPlaced true) or taken off it (false).</summary>
public sealed class HouseItemPlacementChanged : AEvent<ItemId, bool>;

/// <summary>A day or night tick completed: the state and the completed tick.</summary>
public sealed class DayNightTickUpdated : AEvent<DayNightState, int>;

/// <summary>canStream: the streaming window is open; isCharInStream: the streamer is streaming or paused in a stream.</summary>
public sealed class StreamTimeStatusChanged : AEvent<bool, bool>;

/// <summary>Stops (true) or releases (false) the character.</summary>
public sealed class CharFreeze : AEvent<bool>;

// ---- decoration, experience, home -----------------------------------------------------------

/// <summary>An item was moved or turned in edit mode.</summary>
public sealed class ItemMovedAtEditMode : AEvent<PlaceableItem>;

/// <summary>A flying experience image arrived.</summary>
public sealed class XpImageArrived : AEvent;

public sealed class NoAdsPurchased : AEvent;

/// <summary>The player's experience changed.</summary>
public sealed class XpAmountChanged : AEvent;

/// <summary>The experience total changed the level: the current level.</summary>
public sealed class OnPlayerLevelChanged : AEvent<int>;

/// <summary>A level was reached for the first time.</summary>
public sealed class OnPlayerReachNewLevel : AEvent<int>;

/// <summary>The placement of this item was tested.</summary>
public sealed class ItemPlacementChecked : AEvent<PlaceableItem>;

/// <summary>A furniture animation started at this interaction point.</summary>
public sealed class CharacterHomeItemAnimationStarted : AEvent<HouseItemInteractionPoint>;

/// <summary>The idle character is ready.</summary>
public sealed class IdleCharacterInitialized : AEvent;

/// <summary>The decoration scene switched between play and edit mode.</summary>
public sealed class OnDecorationSceneStateChanged : AEvent;
