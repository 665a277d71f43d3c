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


    // ---- the shop and offers -------------------------------------------------------------


    // ---- settings and notices ------------------------------------------------------------


    // ---- the older day-based game --------------------------------------------------------


    // ---- tutorials -----------------------------------------------------------------------
    Narrative_Skip,
    Narrative_Choice,
    Tutorial_Highlight,

}
