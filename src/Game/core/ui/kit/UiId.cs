namespace Talvoren.UI;

/// <summary>
/// The catalogue of the interface's controls: every control the widget kit makes has one of these,
/// and is found by it (tutorial steps, the debug console, the window tests, the log's "ID at X,Y").
/// Controls that come many to a kind (a merge cell, a card of a list) share an id and are told
/// apart by a key: <c>MergeCell[1,2]</c>.
/// </summary>
public enum UiId
{
    None = 0,

    // ---- the home screen -----------------------------------------------------------------------
    Home_Decorate,

    // ---- the decoration main panel: new furniture waiting to be placed --------------------------
    HomeDecor_Decorate,
    HomeDecor_Later,

    // ---- the home's world: furniture, the action menu, orbs ------------------------------


    // ---- the stream and its panels -------------------------------------------------------


    // ---- the merge table -----------------------------------------------------------------


    // ---- character creation --------------------------------------------------------------


    // ---- clothes and the streamer type ---------------------------------------------------


    // ---- decoration mode and the house list ----------------------------------------------


    // ---- the walk-in store ---------------------------------------------------------------


    // ---- career and progression ----------------------------------------------------------

    // quest rows (keyed by the panel they sit in: Home, Store, Panel) and the quest pop-up
    Quest_Row,
    Quest_Collect,
    Quest_Go,
    Quest_Close,

    // the loot box pop-up
    LootBox_Continue,


    // ---- the shop and offers -------------------------------------------------------------

    // the shop's cards beyond the gem packages, keyed by the card (FreeGems, NoAds, RareBox...)
    ShopCard_Claim,
    ShopCard_Waiting,
    ShopCard_Buy,
    ShopCard_Info,

    // the full-screen offer pop-ups
    Offer_Buy,
    Offer_Watch,
    Offer_NoThanks,


    // ---- settings and notices ------------------------------------------------------------


    // ---- the older day-based game --------------------------------------------------------


    // ---- tutorials -----------------------------------------------------------------------

}
