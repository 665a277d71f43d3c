namespace Talvoren;

/// <summary>
/// Onboarding analytics events that are sent once per install; the newer general record keeps
/// the ones already sent.
/// </summary>
public enum OneTimeEventID
{
    StreamStarted = 0,
    StreamFinished = 1,
    FirstClickBarMaxed = 2,
    GenderSelected = 3,
    HairTypeSelect = 4,
    CareerSelect = 5,
    FirstItemUnlock = 6,
    FirstItemPlacement = 7,
    StoreEnter = 8,
    FirstItemBuy = 9,
    IdleSceneBack = 10,
}
