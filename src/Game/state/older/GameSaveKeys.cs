/// <summary>
/// The settings-store keys of the older records. None of them is a key of the newer records
/// (<c>Talvoren.SaveSystem.GameSaveKeys</c>): the older wallet and the older tutorials keep their
/// records under names of their own, so that neither generation replaces the other's record.
/// </summary>
public abstract class GameSaveKeys
{
    public const string GeneralSaveKey = "gameGeneralSaveData";
    public const string HouseSaveKey = "houseSaveData";
    public const string EconomySaveKey = "gameEconomySaveData";
    public const string TutorialSaveKey = "gameTutorialSaveData";
}
