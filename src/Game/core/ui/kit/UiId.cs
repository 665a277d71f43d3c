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
    Home_Money,
    Home_Gem,
    Home_GemShop,
    Home_Profile,
    Home_Nickname,
    Home_Subscribers,
    Home_Status,
    Home_Day,
    Home_DayActivity,
    Home_StreamerTypeIcon,
    Home_CareerTitle,
    Home_Earnings,
    Home_EarningsBoost,
    Home_TickBar,
    Home_Level,
    Home_XpBar,
    Home_XpIcon,
    Home_TargetedItem,
    Home_Needs,
    /// <summary>One need's row, keyed by the need: <c>Home_Need[Hunger]</c>.</summary>
    Home_Need,
    Home_Career,
    Home_Settings,
    Home_StreamerType,
    Home_Store,
    /// <summary>The stream button: its move look sends the character to the tripod, its start look goes live.</summary>
    Home_Stream,
    /// <summary>The go-live pill beside the stream button while the character waits at the tripod.</summary>
    Home_GoLive,

    // ---- the decoration main panel: new furniture waiting to be placed --------------------------
    HomeDecor_Decorate,
    HomeDecor_Later,

    // ---- the home's world: furniture, the action menu, orbs ------------------------------


    // ---- the stream and its panels -------------------------------------------------------
    Stream_ExtraTimeWatch,
    Stream_ExtraTimeNoThanks,
    Stream_EndGet,


    // ---- the merge table -----------------------------------------------------------------
    /// <summary>A cell of the merge table, keyed by row and column: <c>Merge_Cell[1,2]</c>.</summary>
    Merge_Cell,


    // ---- character creation --------------------------------------------------------------


    // ---- clothes and the streamer type ---------------------------------------------------


    // ---- decoration mode and the house list ----------------------------------------------


    // ---- the walk-in store ---------------------------------------------------------------


    // ---- career and progression ----------------------------------------------------------


    // ---- the shop and offers -------------------------------------------------------------


    // ---- settings and notices ------------------------------------------------------------


    // ---- the older day-based game --------------------------------------------------------


    // ---- tutorials -----------------------------------------------------------------------

}
