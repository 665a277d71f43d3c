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
    Profile_Close,
    Profile_Edit,
    Profile_Save,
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
    /// <summary>The revive button over a character that fainted.</summary>
    Home_Revive,
    /// <summary>Where a usable piece of furniture takes a tap, keyed by the piece: <c>Home_Furniture[Home04_Bed_01_2x2]</c>.</summary>
    Home_Furniture,
    /// <summary>Where a hovering XP orb can be tapped (one line for each orb in reach).</summary>
    Home_XpOrb,
    /// <summary>The icon over the character of the need it wants met, keyed by the icon: <c>Home_NeedsIcon[NeedIcon_Hunger]</c>.</summary>
    Home_NeedsIcon,
    /// <summary>An option of the action menu over a tapped piece of furniture, keyed by the action: <c>HomeMenu_Action[Relax]</c>.</summary>
    HomeMenu_Action,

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
    Career_Close,
    /// <summary>The row of the careers the character has opened, keyed by career ("Gym").</summary>
    Career_Switch,
    /// <summary>A card's buttons, keyed by the card's id ("101"): a level bought with money, a card bought with an advert, a further career picked.</summary>
    Career_Upgrade,
    Career_Advert,
    Career_PickCareer,
    Promoted_Next,
    LevelUp_Next,
    /// <summary>A further career on offer, keyed by career ("Music").</summary>
    NewCareer_Career,
    NewCareer_Select,
    Offline_Advert,
    Offline_Gems,
    Offline_Take,

    // ---- the shop and offers -------------------------------------------------------------
    Shop_Close,
    /// <summary>A card's buy button and a bundle's information button, keyed by product ("Gem80", "ComboPack").</summary>
    Shop_Buy,
    Shop_Info,
    Bundle_Close,
    /// <summary>The home screen's money boost for a rewarded advert.</summary>
    Boost_Watch,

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
    Settings_Close,
    /// <summary>An option's switch, keyed by option ("Vibration").</summary>
    Settings_Switch,
    Settings_Restore,
    /// <summary>A language's button of the language menu, keyed by the language ("Deutsch").</summary>
    Settings_Language,
    Revive_Advert,
    Revive_Gems,
    Revive_Later,
    RemoveWarning_DontAsk,
    RemoveWarning_No,
    RemoveWarning_Yes,
    Info_Ok,


    // ---- the developer's debug console (developer mode only) --------------------------------
    Debug_Close,
    /// <summary>An option's button, keyed by the option's words ("Add Money").</summary>
    Debug_Option,
    /// <summary>The field of an option's number or text, keyed by its words.</summary>
    Debug_Field,
    /// <summary>The switch of an option that is on or off, keyed by its words.</summary>
    Debug_Switch,
    /// <summary>The arrows of an option with a list of values, keyed by its words.</summary>
    Debug_Previous,
    Debug_Next,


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
    Older_Decorate,
    Older_Style,
    Older_Shop,
    /// <summary>A place's add button in the older house's edit mode, keyed by the place: <c>Older_PlaceAdd[SofaPlace]</c>.</summary>
    Older_PlaceAdd,
    /// <summary>A locked area's unlock button in edit mode, keyed by the area: <c>Older_AreaUnlock[Gym]</c>.</summary>
    Older_AreaUnlock,
    Older_DecorBack,
    Older_DecorBuy,
    Older_DecorUse,
    Older_DecorInUse,
    /// <summary>An item of the decoration panel's list, keyed by the item: <c>Older_DecorItem[Sofa2]</c>.</summary>
    Older_DecorItem,
    Older_LookHead,
    Older_LookBody,
    Older_LookFeet,
    Older_LookClose,
    Older_LookItemsClose,
    /// <summary>A clothing item of the older customization's list, keyed by the item: <c>Older_LookItem[Head2]</c>.</summary>
    Older_LookItem,
    /// <summary>Where a sideways drag turns the older character.</summary>
    Older_LookTurn,
    Older_EndDayAdvert,
    Older_EndDayGem,
    Older_DayEventGem,
    Older_DayEventMoney,
    Older_DayEventLootBox,
    Older_Leaderboard,
    Older_LeaderboardClose,
    Older_PromoteCard,


    // ---- tutorials -----------------------------------------------------------------------
    Narrative_Skip,
    Narrative_Choice,
    Tutorial_Highlight,

}
