using Talvoren;
using Talvoren.SaveSystem;

/// <summary>
/// The career upgrade manager. For now it answers and changes the active streamer type in the
/// current character's record and hands remote card data to its cards; the careers come with progression.
/// </summary>
public class CareerUpgradeManager : SceneSingleton<CareerUpgradeManager>
{
    public List<CareerUpgradeCardBaseSO> cards = new();

    /// <summary>The current character's last selected streamer type, or its streamer type when none was selected.</summary>
    public StreamerType GetActiveStreamerType()
    {
        var saves = CharacterSaveController.Instance;
        var character = saves != null ? saves.GetCurrentCharacterSaveData() : null;
        if (character is null) return StreamerType.None;
        var selected = character.GetLastSelectedStreamerType();
        return selected != StreamerType.None ? selected : character.streamerType;
    }

    /// <summary>Raised with the streamer type that was just made active.</summary>
    public event Action<StreamerType>? OnActiveStreamerTypeChanged;

    /// <summary>Makes the type the current character's active one and tells the listeners.</summary>
    public void ChangeActiveStreamerType(StreamerType type)
    {
        var saves = CharacterSaveController.Instance;
        if (saves != null) saves.SetLastSelectedStreamerType(type);
        OnActiveStreamerTypeChanged?.Invoke(type);
    }

    /// <summary>Each card takes the first record with its id; cards without one keep what they have.</summary>
    public void UpdateCardsWithRemoteData(CareerUpgradeRemoteWrapper wrapper)
    {
        if (wrapper?.Cards is null)
        {
            Debug.LogError("Remote career cards could not be read and were not applied: the document has no card list");
            return;
        }
        foreach (var card in cards)
        {
            foreach (var record in wrapper.Cards)
            {
                if (record is null || record.CardID != card.cardID) continue;
                card.ApplyRemoteData(record);
                break;
            }
        }
    }
}

/// <summary>A plain career card: bought for a base cost that grows by a multiplier per level.</summary>
public class CareerUpgradeNormalCardSO : CareerUpgradeCardBaseSO
{
    public float cardBaseCost;
    public float cardUpgradeCostMultiply;

    public override void ApplyRemoteData(CardRemoteData data)
    {
        cardBaseCost = data.CardBaseCost;
        cardUpgradeCostMultiply = data.CardUpgradeCostMultiply;
    }
}
