namespace Talvoren;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

// Plug-ins of the tutorials that are tied to one feature of the game: houses, home items,
// decorating, the merge table, streaming and owned items.

/// <summary>Fires when the home character starts an animation at a furniture item.</summary>
[Serializable]
public sealed class CharacterHomeItemAnimationStartedTutorialInvokeMethod : AEventListenerTutorialInvokeMethod
{
    private Action<HouseItemInteractionPoint>? _handler;

    protected override void SubscribeEvent() => EventManager.Get<CharacterHomeItemAnimationStarted>().AddListener(_handler ??= _ => Invoke());

    protected override void UnSubscribeEvent()
    {
        if (_handler != null) EventManager.Get<CharacterHomeItemAnimationStarted>().RemoveListener(_handler);
    }
}

/// <summary>Fires when a house is set up, bought now or loaded from the save.</summary>
[Serializable]
public sealed class HouseCreatedEventTutorialInvokeMethod : AEventListenerTutorialInvokeMethod
{
    private Action<HouseController, bool>? _handler;

    protected override void SubscribeEvent() => EventManager.Get<HouseCreated>().AddListener(_handler ??= (_, _) => Invoke());

    protected override void UnSubscribeEvent()
    {
        if (_handler != null) EventManager.Get<HouseCreated>().RemoveListener(_handler);
    }
}

/// <summary>Completes when a piece of furniture has been moved in the house edit mode.</summary>
[Serializable]
public sealed class HouseDecorMovedTutorialCompleteMethod : ATutorialCompleteMethod
{
    private Action<PlaceableItem>? _handler;

    public override void Init() => EventManager.Get<ItemMovedAtEditMode>().AddListener(_handler ??= _ => CompleteTutorial());

    public override void CompleteTutorial()
    {
        base.CompleteTutorial();
        if (_handler != null) EventManager.Get<ItemMovedAtEditMode>().RemoveListener(_handler);
    }
}

/// <summary>Completes when two items have been merged on the stream's merge table.</summary>
[Serializable]
public sealed class OnStreamMergeCompletedTutorialCompleteMethod : ATutorialCompleteMethod
{
    private Action<MergeTableItem>? _handler;

    public override void Init() => EventManager.Get<MergeCompleted>().AddListener(_handler ??= _ => CompleteTutorial());

    public override void CompleteTutorial()
    {
        if (_handler != null) EventManager.Get<MergeCompleted>().RemoveListener(_handler);
        base.CompleteTutorial();
    }
}

/// <summary>Completes when the item-unlocked panel opens and the character owns enough items of a category.</summary>
[Serializable]
public sealed class CheckUnlockedItemsCountTutorialCompleteMethod : ATutorialCompleteMethod
{
    public ItemCategory category;
    public int requiredItemsCount;
    private UIManager? _ui;

    public override void Init()
    {
        _ui = UIManager.Instance;
        if (_ui) _ui!.PanelOpened += OnPanelOpened;
    }

    private void OnPanelOpened(Panel panel)
    {
        if (panel.panelType != PanelType.ItemUnlockedPanel) return;
        if (OwnedItems.Count(category) < requiredItemsCount) return;
        CompleteTutorial();
    }

    public override void CompleteTutorial()
    {
        base.CompleteTutorial();
        if (_ui) _ui!.PanelOpened -= OnPanelOpened;
        _ui = null;
    }
}

/// <summary>True when there is a stream to start and the time of day allows streaming.</summary>
[Serializable]
public sealed class CanStreamTutorialCondition : ATutorialCondition
{
    public override bool CheckCondition()
    {
        var streams = StreamManager.Instance;
        return StreamController.Instance && streams && streams!.CheckCanStream();
    }
}

/// <summary>True when the current character owns the item.</summary>
[Serializable]
public sealed class HasSpecificItemTutorialCondition : ATutorialCondition
{
    public ItemId itemId;

    public override bool CheckCondition()
    {
        var characters = CharacterSaveController.Instance;
        return characters && characters!.IsItemUnlocked(itemId);
    }
}

/// <summary>True when the current character owns at least <see cref="count"/> items of the category.</summary>
[Serializable]
public sealed class OwnedItemCountOnSpecificCategoryTutorialCondition : ATutorialCondition
{
    public ItemCategory category;
    public int count;

    public override bool CheckCondition() => OwnedItems.Count(category) >= count;
}

internal static class OwnedItems
{
    public static int Count(ItemCategory category)
    {
        var characters = CharacterSaveController.Instance;
        return characters ? characters!.GetUnlockedItemIdsByCategory(category).Count : 0;
    }
}
