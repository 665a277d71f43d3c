using Talvoren.SaveSystem;

/// <summary>A character's career upgrade cards: the careers in upgrade order and each card's state by career and card id.</summary>
public class CareerUpgradeSystemByCurrentCharacter
{
    public List<StreamerType> StreamerTypesUpgradesInOrderList = new();
    public Dictionary<StreamerType, Dictionary<int, CareerUpgradeSystemCardsSave>> CareerUpgradeSaveDictionary = new();
}

/// <summary>The saved state of one career upgrade card; all zero or false for a card never touched.</summary>
public class CareerUpgradeSystemCardsSave
{
    public int CardId;
    public int CardLevel;
    public bool IsActive;
    public bool IsCardPurchasedOrCompleted;
    public bool isShownAtPanel;
}
