namespace Talvoren.SaveSystem;

/// <summary>
/// The settings-store keys of the newer records. The older generation keeps its own keys
/// (the global <c>GameSaveKeys</c>), and no key is shared between the two: a shared key would
/// let whichever generation wrote last replace the other's record.
/// <code>
/// key                      record                           owner
/// "generalSaveData"        GeneralSaveData                  GeneralSaveController
/// "charactersSaveData"     CharactersSaveData               CharacterSaveController
/// "itemStoreSaveData"      ItemStoreSaveData                ItemStoreSaveController
/// "economySaveData"        EconomySaveData                  CurrencyController
/// "currencyBoostSaveData"  CurrencyBoostSaveData            CurrencyBoostManager
/// "tutorialSaveData"       TutorialSaveData                 UltimateTutorialManager
/// "mergeTableSaveData"     MergeTableSaveData               VevazuraZirudTableSaveController
/// older records: "gameGeneralSaveData", "houseSaveData", "gameEconomySaveData", "gameTutorialSaveData"
/// </code>
/// </summary>
public abstract class GameSaveKeys
{
    public const string GeneralSaveKey = "generalSaveData";
    public const string CharactersSaveKey = "charactersSaveData";
    public const string ItemStoreSaveKey = "itemStoreSaveData";
    public const string EconomySaveKey = "economySaveData";
    public const string CurrencyBoostSaveKey = "currencyBoostSaveData";
    public const string TutorialSaveKey = "tutorialSaveData";
}
