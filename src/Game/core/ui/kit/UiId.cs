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
    CharCreation_Back,
    CharCreation_Next,
    /// <summary>A sub view's way back to the body step, keyed by its step ("Eyes", "Face"...).</summary>
    CharCreation_Done,
    CharCreation_Boy,
    CharCreation_Girl,
    CharCreation_Randomize,
    /// <summary>The body step's openers, keyed by the view each opens ("EyeColorSelection").</summary>
    CharCreation_Opener,
    // The steps' bars, their items (keyed by value) and the place beside each bar's centre.
    CharCreation_SkinBar,
    CharCreation_Skin,
    CharCreation_SkinNext,
    CharCreation_EyesBar,
    CharCreation_Eyes,
    CharCreation_EyesNext,
    CharCreation_HairStyleBar,
    CharCreation_HairStyle,
    CharCreation_HairStyleNext,
    /// <summary>The advert button on a hair style an advert unlocks, keyed by the style's item.</summary>
    CharCreation_HairUnlock,
    CharCreation_HairColourBar,
    CharCreation_HairColour,
    CharCreation_HairColourNext,
    CharCreation_CareerBar,
    CharCreation_Career,
    CharCreation_CareerNext,
    // A body-shape view's controls, keyed by its step ("Face"), and its groups and sliders by step and number ("Face,1").
    CharCreation_Reset,
    CharCreation_Joystick,
    CharCreation_JoystickTopRight,
    CharCreation_Group,
    CharCreation_GroupReset,
    CharCreation_Slider,
    // The developer's outfit step.
    CharCreation_TestPrevious,
    CharCreation_TestNext,

    // ---- clothes and the streamer type ---------------------------------------------------
    /// <summary>The home screen's way into the clothes shop.</summary>
    Home_Clothes,
    Clothes_Close,
    /// <summary>The home shop's category tabs, keyed by category ("Tops").</summary>
    Clothes_Tab,
    Clothes_Character,
    Clothes_StyleBar,
    Clothes_Style,
    Clothes_ItemBar,
    Clothes_Item,
    Clothes_HairColourBar,
    Clothes_HairColour,
    Clothes_Buy,
    Clothes_Wear,
    Clothes_Store,
    StreamerType_Bar,
    StreamerType_Item,
    StreamerType_Proceed,


    // ---- decoration mode and the house list ----------------------------------------------


    // ---- the walk-in store ---------------------------------------------------------------


    // ---- career and progression ----------------------------------------------------------


    // ---- the shop and offers -------------------------------------------------------------


    // ---- settings and notices ------------------------------------------------------------


    // ---- the older day-based game --------------------------------------------------------
    Older_Start,
    Older_ConceptBack,
    Older_ConceptGoLive,
    Older_ConceptGoLiveAgain,
    Older_ConceptUnlockMoney,
    Older_ConceptUnlockAdvert,
    Older_ConceptUnlockGem,
    Older_ConceptFindItem,
    Older_TaskCard,
    Older_EndDayCollect,


    // ---- tutorials -----------------------------------------------------------------------
    Narrative_Skip,
    Narrative_Choice,
    Tutorial_Highlight,

}
