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
    Decor_Done,
    Decor_PreviousRoom,
    Decor_NextRoom,
    Decor_Tab,              // [Furniture], [Walls], [Floors]
    Decor_ItemList,
    Decor_Zoom,
    Decor_ListItem,         // [item id], while wholly in the list's view
    Decor_Place,
    Decor_TurnLeft,
    Decor_TurnRight,
    Decor_Remove,
    Decor_Tile,             // [x,y] of the room in focus, in the world
    Decor_Piece,            // [item id] standing in the room in focus, in the world
    Houses_Open,
    Houses_Close,
    Houses_Buy,             // [house id]
    ItemUnlocked_Ok,
    ItemUnlocked_SeeSet,
    ItemSet_Close,


    // ---- the walk-in store ---------------------------------------------------------------
    Store_Home,
    Store_Zoom,
    Store_Buy,
    Store_ItemClose,
    Store_BundleBuy,
    Store_BundleClose,
    Store_Character,        // in the world
    Store_Rack,             // [Tops], [Pants]: where the character stands at a clothes rack
    Store_Spot,             // [GemStage,0]: where the character stands at a podium


    // ---- career and progression ----------------------------------------------------------


    // ---- the shop and offers -------------------------------------------------------------


    // ---- settings and notices ------------------------------------------------------------


    // ---- the older day-based game --------------------------------------------------------


    // ---- tutorials -----------------------------------------------------------------------

}
