namespace Talvoren.SaveSystem;

using Talvoren.CharacterCustomization;
using Talvoren.CharNeedsSystem;
using Talvoren.ItemSystem;
using Talvoren.Quest;

/// <summary>
/// One character: looks, owned items and styles, house layouts, career cards, quests, body
/// shape, needs, level and days. A new one has nothing chosen yet (looks 0, no career).
/// </summary>
public class CharacterSaveData
{
    public int charId;
    public string? charName;
    public Gender gender;
    public SkinColor skinColor;
    public EyeColor eyeColor;
    public HairColor hairColor;
    public StreamerType streamerType = StreamerType.None;
    public int currentHouse;
    public Dictionary<int, HouseSaveData> houseSaveDatas = new();
    public int careerProgressLevel;
    public Dictionary<ItemCategory, List<ItemId>> unlockedItems = new();
    public Dictionary<HouseItemSetId, List<ItemId>> unlockedHouseItems = new();
    public Dictionary<ItemCategory, CharCustItemIdData> selectedCustomizationItems = new();
    public Dictionary<ItemId, List<ItemStyleId>> unlockedStyles = new();

    /// <summary>Made on the first card write; none before.</summary>
    public CareerUpgradeSystemByCurrentCharacter? careerUpgradeCardsSystemSave;

    public List<StreamerType> charUnlockedStreamerTypes = new();
    public StreamerType lastSelectedStreamerType = StreamerType.None;
    public int maxReachedLevel;
    public int completedDayCount;
    public Dictionary<string, QuestSaveData> questProgresses = new();
    public List<MorphRigOverrideData> morphRigOverrideDataList = new();
    public Dictionary<CharNeedsType, float> charNeedsData = new();
    public Dictionary<CharNeedsType, bool> charNeedsWarningFocused = new();
    public float totalCollectedXpAmount;

    /// <summary>Packed UTC moment (<see cref="PackedDateTime"/>) of the character's death; 0 when alive or never dead.</summary>
    public long lastDeadTime;
}
