namespace Talvoren;

/// <summary>
/// A place of the home screen that something of the game is handed to: a button of one of the two
/// columns (decorate, career, boost, settings on the right; store, houses, clothes on the left) or
/// one of its areas (the balances, the profile, the status card, the needs, the quests, the live
/// avatar). Where each stands is content (<c>content/ui/homeScreen.json</c>), not code.
/// </summary>
public enum HomeSlot
{
    None = 0,

    // ---- the right column ----------------------------------------------------------------------
    Decorate,
    Career,
    Boost,
    Settings,

    // ---- the left column -----------------------------------------------------------------------
    Store,
    Houses,
    Clothes,

    // ---- the areas -----------------------------------------------------------------------------
    Money,
    Gem,
    Profile,
    Status,
    TargetedItem,
    Needs,
    Quests,
    Avatar,
    StreamerType,
}
