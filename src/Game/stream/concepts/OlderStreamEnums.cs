/// <summary>The tasks of the older concepts.</summary>
public enum StreamTaskId
{
    None = 0,
    EatHotChilli = 1,
    EatOctopus = 2,
    SlapOctopus = 3,
    HotDog = 4,
    Vomit = 5,
    StickOctopus = 6,
    ChilliToEyes = 7,
    EatBug = 8,
    BadBoxPlushMonster = 20,
    DisgustingBox = 21,
    FancyBox = 22,
    DirtyBox = 23,
    DirtyBoxLingerie = 24,
    DisgustingBoxShit = 25,
    BadBoxConfetti = 26,
    Dumbell = 40,
    Poop = 41,
    Fish = 42,
    Rubberduck = 43,
    Sausage = 44,
    Hearth = 45,
    Teddybear = 46,
    CutHair = 60,
    Clean = 61,
    MakeUp = 62,
    CleanHouse = 63,
    EatHotChilliTutorial = 800,
    StickOctopusTutorial = 801,
    HotDogTutorial = 802,
}

/// <summary>How an older concept is unlocked.</summary>
public enum ConceptUnlockPriceType
{
    Free = 0,
    Money = 1,
    Gem = 2,
}

/// <summary>The kind of emoji the stream's reactions show while a task runs.</summary>
public enum EmojiType
{
    None = 0,
    Smiles = 1,
    Hearts = 2,
    Sad = 3,
}
