/// <summary>The older tutorials.</summary>
public enum TutorialID
{
    /// <summary>
    /// Completed ids go into TutorialSaveData, so changing a member's number can upset existing
    /// saves.
    /// </summary>
    None = 0,
    ClickStart = 1,
    StartStream = 2,
    UnlockItem = 3,
    ConceptUnlock = 4,
    Merge = 5,
    Task1 = 6,
    Task2 = 7,
    DecorationUnlocked = 8,
    CustomizationUnlocked = 9,
    ShopUnlocked = 10,
    LeaderboardUnlocked = 11,
    Tap = 12,
}
