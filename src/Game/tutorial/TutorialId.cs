/*
 * Gives each tutorial the number by which its completion is stored and looked up. TutorialContent
 * parses the ids in its JSON into these values, and UltimateTutorialManager counts the distinct
 * ones to decide whether all are done. Changing a number would detach it from existing saves, and
 * adding a new one makes IsAllTutorialsCompleted false until that tutorial is completed as well.
 */
namespace Talvoren;

/// <summary>
/// The newer tutorials, by scene and step; the saved list of completed tutorials keeps the
/// numbers. Two pairs of steps share a number (1510 and 1810): completing either name of a
/// pair completes both.
/// </summary>
public enum TutorialId
{
    /// <summary>
    /// Zero has no name here, so a default value in a saved list fails Enum.IsDefined and is not
    /// counted as a finished tutorial.
    /// </summary>
    CharCreation_SkinSelectionView_Swipe = 1000,
    CharCreation_AdjustBodyView_HairHighlight = 1010,
    CharCreation_AdjustBodyView_RotateCharacter = 1020,
    IdleScene_FirstIntroduction = 1100,
    IdleScene_ArrivedNarrative = 1110,
    IdleScene_FurnitureGift = 1120,
    IdleScene_MainPanel_HomeEditHighlight = 1130,
    IdleScene_EditPanel_SelectFurnitureHighlight = 1140,
    IdleScene_EditPanel_MoveFurniture = 1150,
    IdleScene_EditPanel_ExitButtonHighlight = 1160,
    IdleScene_StartNewLife = 1200,
    IdleScene_NeedsIntroduction = 1300,
    IdleScene_HungerNeedsHighlight = 1305,
    IdleScene_NeedsIntroduction2 = 1310,
    IdleScene_MainPanel_DecorShopHighlight = 1320,
    StoreScene_BuyItem = 1400,
    StoreScene_BackToIdleScene = 1420,
    IdleScene_HomeEditHighlightAfterBuying = 1500,
    IdleScene_EditPanel_SelectFurnitureAfterBuying = 1510,
    /// <summary>
    /// Equal to the member above in every comparison; ToString may return either name, so a log
    /// line can show the other step.
    /// </summary>
    IdleScene_EditPanel_PlaceFurnitureAfterBuying = 1510,
    IdleScene_EditPanel_ExitButtonHighlightAfterBuying = 1520,
    IdleScene_TapToNewFurniture = 1600,
    IdleScene_IncreaseHungerNeedsAnim = 1605,
    IdleScene_AfterEatingNarrative = 1610,
    IdleScene_CompleteFirstQuest = 1700,
    IdleScene_HomeEditHighlightForTripod = 1800,
    IdleScene_EditPanel_SelectFurnitureForTripod = 1810,
    IdleScene_EditPanel_PlaceFurnitureForTripod = 1810,
    IdleScene_EditPanel_ExitButtonHighlightForTripod = 1820,
    IdleScene_StreamSelectionNarrative = 1900,
    IdleScene_StartStreamOnTripod = 1910,
    IdleScene_StreamPanel_FirstTap = 2000,
    IdleScene_StreamPanel_Donations = 2005,
    IdleScene_StreamPanel_Merge = 2010,
    IdleScene_StreamPanel_AwesomeFeedback = 2020,
    IdleScene_StreamPanel_KeepTapping = 2030,
    IdleScene_StreamPanel_AutoTapIntroduction = 2040,
    IdleScene_StreamPanel_AutoTapActivated = 2050,
    IdleScene_MainPanel_UpgradeIntroduction = 2100,
    IdleScene_MainPanel_FirstUpgrade = 2110,
    IdleScene_ImReadyNow = 2200,
}
