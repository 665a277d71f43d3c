namespace Talvoren.Quest;

using System.Text.Json.Serialization;
using Talvoren.SaveSystem;

/// <summary>
/// A quest of the chain as the designer sets it: its reward and the progress it needs. Its name
/// is the key of its progress in the character record. While it is the active quest it holds the
/// rows that show it and listens to the game facts it counts; otherwise it holds nothing.
/// In content a quest's kind is named ("$type"), among the kinds listed here only.
/// </summary>
[Serializable]
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(BuyCharacterCustomizationItemsQSO), nameof(BuyCharacterCustomizationItemsQSO))]
[JsonDerivedType(typeof(BuyHouseItemsQSO), nameof(BuyHouseItemsQSO))]
[JsonDerivedType(typeof(EarnFromStreamQSO), nameof(EarnFromStreamQSO))]
[JsonDerivedType(typeof(GainSubscriberQSO), nameof(GainSubscriberQSO))]
[JsonDerivedType(typeof(MakeUpgradesQSO), nameof(MakeUpgradesQSO))]
[JsonDerivedType(typeof(PlaceObjectsQSO), nameof(PlaceObjectsQSO))]
[JsonDerivedType(typeof(PlayStreamsQSO), nameof(PlayStreamsQSO))]
[JsonDerivedType(typeof(PurchaseTheItemQSO), nameof(PurchaseTheItemQSO))]
[JsonDerivedType(typeof(ReachPlayerLevelQSO), nameof(ReachPlayerLevelQSO))]
[JsonDerivedType(typeof(UpgradeCardToLevelQSO), nameof(UpgradeCardToLevelQSO))]
[JsonDerivedType(typeof(UpgradeCareerQSO), nameof(UpgradeCareerQSO))]
public abstract class AQuestAsset
{
    public string name = "";
    public QuestReward reward = new();
    public int targetValue = 1;

    [JsonIgnore] protected int currentValue;
    [JsonIgnore] private QuestUIController[] _uiControllers = [];

    [JsonIgnore] public int CurrentValue => currentValue;

    [JsonIgnore] public bool IsCompleted => targetValue == currentValue;

    /// <summary>The rows showing the quest while it is active.</summary>
    [JsonIgnore] public IReadOnlyList<QuestUIController> UIControllers => _uiControllers;

    /// <summary>Makes the quest the active one: shows its rows, starts listening, and sets its progress.</summary>
    public virtual void Initialize(int savedProgress, QuestUIController[] uiControllers)
    {
        _uiControllers = uiControllers;
        foreach (var row in _uiControllers) if (row) row.gameObject.SetActive(true);
        EnableListeners();
    }

    public abstract Sprite? GetIcon();

    public abstract string GetDescription();

    public abstract void EnableListeners();

    public abstract void DisableListeners();

    /// <summary>
    /// What is wrong with the quest as the content sets it up (a category without a name, an item
    /// that is not in the catalogue), or null when it can run.
    /// </summary>
    public virtual string? Problem() => targetValue < 1 ? "its target is below 1" : null;

    /// <summary>Stops listening and hides its rows; the quest is no longer active.</summary>
    public void Deactivate()
    {
        DisableListeners();
        foreach (var row in _uiControllers) if (row) row.gameObject.SetActive(false);
        _uiControllers = [];
    }

    protected void IncreaseProgress(int amount)
    {
        if (IsCompleted) return;
        SetProgress(currentValue + amount);
    }

    /// <summary>Sets the progress (kept within 0 and the target), redraws the rows and stores it; reaching the target marks the quest completed for good.</summary>
    public void SetProgress(int newValue)
    {
        currentValue = Math.Clamp(newValue, 0, Math.Max(targetValue, 0));
        foreach (var row in _uiControllers) if (row) row.SetUI(this);
        var saves = CharacterSaveController.Instance;
        if (saves == null) return;
        var record = saves.GetQuestProgress(this);
        record.progress = currentValue;
        if (currentValue == targetValue) record.isCompleted = true;
        saves.SetQuestProgress(name, record, true);
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>A quest that counts the facts itself and goes on from its saved count.</summary>
public abstract class AProgressSavedQuestAsset : AQuestAsset
{
    public override void Initialize(int savedProgress, QuestUIController[] uiControllers)
    {
        base.Initialize(savedProgress, uiControllers);
        SetProgress(savedProgress);
    }
}

/// <summary>A quest whose progress is a value of the game (a level, a count), read anew each time it becomes active.</summary>
public abstract class AGlobalValueCheckerQuestAsset : AQuestAsset
{
    public override void Initialize(int savedProgress, QuestUIController[] uiControllers)
    {
        base.Initialize(savedProgress, uiControllers);
        InitializeProgress();
    }

    public abstract void InitializeProgress();
}
