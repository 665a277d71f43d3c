/*
 * Gives interface texts a typed name and turns that name into words only when they are asked for.
 * A screen holds a field of Texts and reads its text, or calls Format when the words have
 * placeholders; both go to Localization at each call and cache nothing here, so a string a caller
 * has kept stays in the old language until the caller reads it again. Content files carry plain
 * strings instead, and OfContent checks those against the table first, because they may be
 * ordinary words, whereas a TextKey that is not empty is looked up without that check.
 */
namespace Talvoren.UI;

/// <summary>
/// A key of the interface's text table (<c>content/localization/English.json</c> and the other
/// languages beside it). Screens name their texts by key, never by the words themselves, so that a
/// text can be translated and a language changed while the game runs (<see cref="LocalizedText"/>).
/// <see cref="None"/> is a label whose text the code fills at run time (a number, a name).
/// </summary>
public readonly record struct TextKey(string name)
{
    /// <summary>
    /// Holds an empty string, whereas default(TextKey) holds null. Record equality compares the
    /// names, so default(TextKey) == None is false although both have no text. Test with isNone
    /// rather than by comparing with None.
    /// </summary>
    public static readonly TextKey None = new("");

    /// <summary>
    /// Accepts null as well as an empty name, so a field of type TextKey that was never assigned
    /// behaves like None: text and Format return an empty string without calling Localization.
    /// </summary>
    public bool isNone => string.IsNullOrEmpty(name);

    /// <summary>The text in the current language.</summary>
    public string text => isNone ? "" : Localization.Get(name);

    /// <summary>The text with its placeholders ("{0}") filled.</summary>
    public string Format(params object?[] args) => isNone ? "" : Localization.Get(name, args);

    /// <summary>
    /// Replaces the text a record would generate, which for Tier would be "TextKey { name = Tier,
    /// ... }" with the other public properties after it, and so would look up the translation too.
    /// Putting a key into an interpolated string therefore gives the key, not the words; use text
    /// or Format for what the player reads.
    /// </summary>
    public override string ToString() => name;
}

/// <summary>
/// The keys of the interface's texts, one per text of the table; a test keeps the two alike. The
/// texts that content names by key (an item's name, a house's description) are in the same table,
/// looked up through <see cref="OfContent"/>.
/// </summary>
public static class Texts
{
    /// <summary>
    /// The words, in the current language, of a text that a content file names by its key; a text
    /// that is no key of the table shows as it is written.
    /// </summary>
    public static string? OfContent(string? key) => string.IsNullOrEmpty(key) || !Localization.HasKey(key) ? key : Localization.Get(key);

    /// <summary>
    /// The fields from here on hold a name and no words, so creating them looks nothing up and they
    /// stay valid whatever language is chosen later. The string is what must match the table:
    /// renaming a field alone breaks no lookup, but changing the string does unless the table
    /// changes with it.
    /// </summary>
    public static readonly TextKey CharCreation_Title = new("CharCreation_Title");
    public static readonly TextKey CharCreation_Subtitle = new("CharCreation_Subtitle");
    public static readonly TextKey CharCreation_Create = new("CharCreation_Create");
    /// <summary>
    /// A text of its own, not a prefix the code joins to a number: Tier1 to Tier13 further down are
    /// separate keys with their own entries.
    /// </summary>
    public static readonly TextKey Tier = new("Tier");
    public static readonly TextKey Home_Decorate = new("Home_Decorate");
    public static readonly TextKey HomeDecor_Title = new("HomeDecor_Title");
    /// <summary>
    /// TextKey has no plural rule. Format only passes its arguments on, so the caller has to choose
    /// between this key and HomeDecor_Many before asking for the text.
    /// </summary>
    public static readonly TextKey HomeDecor_One = new("HomeDecor_One");
    public static readonly TextKey HomeDecor_Many = new("HomeDecor_Many");
    /// <summary>
    /// As with HomeDecor_One and HomeDecor_Many, the choice between this key and
    /// HomeDecor_PlaceMany is the caller's.
    /// </summary>
    public static readonly TextKey HomeDecor_PlaceOne = new("HomeDecor_PlaceOne");
    public static readonly TextKey HomeDecor_PlaceMany = new("HomeDecor_PlaceMany");
    /// <summary>
    /// Separate from Home_Decorate although the names are close, so new words for one leave the
    /// other as it was. UiId.HomeDecor_Decorate shares the name but identifies a control; nothing
    /// here links the two.
    /// </summary>
    public static readonly TextKey HomeDecor_Decorate = new("HomeDecor_Decorate");
    public static readonly TextKey HomeDecor_Later = new("HomeDecor_Later");

    // ---- character creation, clothes and the streamer type ----
    public static readonly TextKey CharCreation_Back = new("CharCreation_Back");
    public static readonly TextKey CharCreation_Next = new("CharCreation_Next");
    public static readonly TextKey CharCreation_Done = new("CharCreation_Done");
    public static readonly TextKey CharCreation_GenderHint = new("CharCreation_GenderHint");
    public static readonly TextKey CharCreation_GenderQuestion = new("CharCreation_GenderQuestion");
    /// <summary>
    /// Boy and Girl also exist in Style and UiId. The three are independent, so renaming this key
    /// changes neither the colours nor the id by which a control is found.
    /// </summary>
    public static readonly TextKey CharCreation_Boy = new("CharCreation_Boy");
    public static readonly TextKey CharCreation_Girl = new("CharCreation_Girl");
    public static readonly TextKey CharCreation_SkinTitle = new("CharCreation_SkinTitle");
    public static readonly TextKey CharCreation_SkinHint = new("CharCreation_SkinHint");
    public static readonly TextKey CharCreation_BodyTitle = new("CharCreation_BodyTitle");
    public static readonly TextKey CharCreation_BodyHint = new("CharCreation_BodyHint");
    public static readonly TextKey CharCreation_Surprise = new("CharCreation_Surprise");
    /// <summary>
    /// The six Part keys, from eyes to legs, each have a Title key with the same word in it:
    /// PartEyes goes with EyesTitle, PartLegs with LegsTitle. A new part following this pattern
    /// needs both.
    /// </summary>
    public static readonly TextKey CharCreation_PartEyes = new("CharCreation_PartEyes");
    public static readonly TextKey CharCreation_PartHair = new("CharCreation_PartHair");
    public static readonly TextKey CharCreation_PartFace = new("CharCreation_PartFace");
    public static readonly TextKey CharCreation_PartUpper = new("CharCreation_PartUpper");
    public static readonly TextKey CharCreation_PartMiddle = new("CharCreation_PartMiddle");
    public static readonly TextKey CharCreation_PartLegs = new("CharCreation_PartLegs");
    public static readonly TextKey CharCreation_EyesTitle = new("CharCreation_EyesTitle");
    public static readonly TextKey CharCreation_EyesHint = new("CharCreation_EyesHint");
    public static readonly TextKey CharCreation_HairTitle = new("CharCreation_HairTitle");
    public static readonly TextKey CharCreation_HairHint = new("CharCreation_HairHint");
    public static readonly TextKey CharCreation_HairStyle = new("CharCreation_HairStyle");
    public static readonly TextKey CharCreation_HairColour = new("CharCreation_HairColour");
    public static readonly TextKey CharCreation_Locked = new("CharCreation_Locked");
    public static readonly TextKey CharCreation_Unlock = new("CharCreation_Unlock");
    /// <summary>
    /// The face, upper, middle and legs titles have no Hint key named after them, unlike the eyes
    /// and hair titles above.
    /// </summary>
    public static readonly TextKey CharCreation_FaceTitle = new("CharCreation_FaceTitle");
    public static readonly TextKey CharCreation_UpperTitle = new("CharCreation_UpperTitle");
    public static readonly TextKey CharCreation_MiddleTitle = new("CharCreation_MiddleTitle");
    public static readonly TextKey CharCreation_LegsTitle = new("CharCreation_LegsTitle");
    public static readonly TextKey CharCreation_MorphHint = new("CharCreation_MorphHint");
    /// <summary>
    /// Distinct from CharCreation_GroupReset, just as UiId keeps two ids for the two resets. Words
    /// put here do not reach the group's text.
    /// </summary>
    public static readonly TextKey CharCreation_Reset = new("CharCreation_Reset");
    public static readonly TextKey CharCreation_GroupReset = new("CharCreation_GroupReset");
    public static readonly TextKey CharCreation_CareerTitle = new("CharCreation_CareerTitle");
    public static readonly TextKey CharCreation_CareerHint = new("CharCreation_CareerHint");
    public static readonly TextKey CharCreation_DoneTitle = new("CharCreation_DoneTitle");
    public static readonly TextKey CharCreation_DoneHint = new("CharCreation_DoneHint");
    public static readonly TextKey CharCreation_DoneMessage = new("CharCreation_DoneMessage");
    /// <summary>
    /// UiId places the controls of this name and of CharCreation_TestNext in the developer's outfit
    /// step. The texts are still ordinary keys and need their entries in the table like the rest.
    /// </summary>
    public static readonly TextKey CharCreation_TestPrevious = new("CharCreation_TestPrevious");
    public static readonly TextKey CharCreation_TestNext = new("CharCreation_TestNext");
    /// <summary>
    /// UiId.CharCreation_Group is keyed by step and number, such as "Face,1", not by these names.
    /// Changing a group's text or key here therefore does not change how its control is found.
    /// </summary>
    public static readonly TextKey CharCreation_GroupNose = new("CharCreation_GroupNose");
    public static readonly TextKey CharCreation_GroupLips = new("CharCreation_GroupLips");
    public static readonly TextKey CharCreation_GroupChin = new("CharCreation_GroupChin");
    public static readonly TextKey CharCreation_GroupArms = new("CharCreation_GroupArms");
    public static readonly TextKey CharCreation_GroupBelly = new("CharCreation_GroupBelly");
    public static readonly TextKey CharCreation_GroupChest = new("CharCreation_GroupChest");
    public static readonly TextKey CharCreation_GroupLegs = new("CharCreation_GroupLegs");
    public static readonly TextKey CharCreation_GroupHips = new("CharCreation_GroupHips");
    /// <summary>
    /// Names no body part, so a change to its words shows wherever the key is used. The same goes
    /// for MorphHeight, MorphSize and MorphPosition; wording that suits a single part needs a key
    /// of its own, as MorphChin has.
    /// </summary>
    public static readonly TextKey CharCreation_MorphWidth = new("CharCreation_MorphWidth");
    public static readonly TextKey CharCreation_MorphHeight = new("CharCreation_MorphHeight");
    public static readonly TextKey CharCreation_MorphMouth = new("CharCreation_MorphMouth");
    /// <summary>
    /// Not the same text as CharCreation_GroupLips. Lips, chin and belly each have both a Group key
    /// and a Morph key, so a new translation may have to be made in two entries.
    /// </summary>
    public static readonly TextKey CharCreation_MorphLips = new("CharCreation_MorphLips");
    public static readonly TextKey CharCreation_MorphChin = new("CharCreation_MorphChin");
    public static readonly TextKey CharCreation_MorphUpperArms = new("CharCreation_MorphUpperArms");
    public static readonly TextKey CharCreation_MorphForearms = new("CharCreation_MorphForearms");
    public static readonly TextKey CharCreation_MorphBelly = new("CharCreation_MorphBelly");
    public static readonly TextKey CharCreation_MorphSize = new("CharCreation_MorphSize");
    public static readonly TextKey CharCreation_MorphPosition = new("CharCreation_MorphPosition");
    public static readonly TextKey CharCreation_MorphThighs = new("CharCreation_MorphThighs");
    public static readonly TextKey CharCreation_MorphCalves = new("CharCreation_MorphCalves");
    /// <summary>
    /// From here to MorphLarge the keys are single describing words, each a separate entry. Nothing
    /// here pairs them, so which two stand together, such as narrow and wide, is decided where they
    /// are used.
    /// </summary>
    public static readonly TextKey CharCreation_MorphNarrow = new("CharCreation_MorphNarrow");
    public static readonly TextKey CharCreation_MorphWide = new("CharCreation_MorphWide");
    public static readonly TextKey CharCreation_MorphLow = new("CharCreation_MorphLow");
    public static readonly TextKey CharCreation_MorphHigh = new("CharCreation_MorphHigh");
    public static readonly TextKey CharCreation_MorphSmall = new("CharCreation_MorphSmall");
    public static readonly TextKey CharCreation_MorphThin = new("CharCreation_MorphThin");
    public static readonly TextKey CharCreation_MorphFull = new("CharCreation_MorphFull");
    public static readonly TextKey CharCreation_MorphSoft = new("CharCreation_MorphSoft");
    public static readonly TextKey CharCreation_MorphStrong = new("CharCreation_MorphStrong");
    public static readonly TextKey CharCreation_MorphSlim = new("CharCreation_MorphSlim");
    public static readonly TextKey CharCreation_MorphFlat = new("CharCreation_MorphFlat");
    public static readonly TextKey CharCreation_MorphRound = new("CharCreation_MorphRound");
    public static readonly TextKey CharCreation_MorphLarge = new("CharCreation_MorphLarge");
    public static readonly TextKey Clothes_Open = new("Clothes_Open");
    public static readonly TextKey Clothes_Close = new("Clothes_Close");
    /// <summary>
    /// UiId.Clothes_Tab is keyed by category, such as "Tops". That key identifies the control,
    /// while the words of these four texts change with the language.
    /// </summary>
    public static readonly TextKey Clothes_TabHair = new("Clothes_TabHair");
    public static readonly TextKey Clothes_TabTops = new("Clothes_TabTops");
    public static readonly TextKey Clothes_TabPants = new("Clothes_TabPants");
    public static readonly TextKey Clothes_TabShoes = new("Clothes_TabShoes");
    public static readonly TextKey Clothes_Wear = new("Clothes_Wear");
    /// <summary>
    /// A whole text beside Clothes_Wear rather than an ending added to it, which lets each language
    /// word the two as it needs.
    /// </summary>
    public static readonly TextKey Clothes_Wearing = new("Clothes_Wearing");
    public static readonly TextKey Clothes_Tick = new("Clothes_Tick");
    public static readonly TextKey Clothes_Store = new("Clothes_Store");
    public static readonly TextKey Clothes_StyleDefault = new("Clothes_StyleDefault");
    public static readonly TextKey Clothes_StyleNumber = new("Clothes_StyleNumber");
    public static readonly TextKey Clothes_StyleNeon = new("Clothes_StyleNeon");
    public static readonly TextKey Clothes_StyleStriped = new("Clothes_StyleStriped");
    public static readonly TextKey StreamerType_Title = new("StreamerType_Title");
    public static readonly TextKey StreamerType_Proceed = new("StreamerType_Proceed");
    public static readonly TextKey StreamerType_LockedNote = new("StreamerType_LockedNote");
    /// <summary>
    /// Each of the four types has a Name and a Desc key built on the same word, so adding a type in
    /// this pattern takes two fields and two table entries.
    /// </summary>
    public static readonly TextKey StreamerType_GymName = new("StreamerType_GymName");
    public static readonly TextKey StreamerType_GymDesc = new("StreamerType_GymDesc");
    public static readonly TextKey StreamerType_MusicName = new("StreamerType_MusicName");
    public static readonly TextKey StreamerType_MusicDesc = new("StreamerType_MusicDesc");
    public static readonly TextKey StreamerType_GamerName = new("StreamerType_GamerName");
    public static readonly TextKey StreamerType_GamerDesc = new("StreamerType_GamerDesc");
    public static readonly TextKey StreamerType_BeautyName = new("StreamerType_BeautyName");
    public static readonly TextKey StreamerType_BeautyDesc = new("StreamerType_BeautyDesc");

    // ---- the older day's game ------------------------------------------------------------------
    public static readonly TextKey Older_StartDay = new("main_panel_start_day");
    public static readonly TextKey Older_Week = new("Older_Week");
    public static readonly TextKey Older_ConceptTitle = new("Older_ConceptTitle");
    public static readonly TextKey Older_Back = new("Older_Back");
    public static readonly TextKey Older_GoLive = new("Older_GoLive");
    public static readonly TextKey Older_GoLiveAgain = new("Older_GoLiveAgain");
    public static readonly TextKey Older_GoLiveAgainReward = new("Older_GoLiveAgainReward");
    public static readonly TextKey Older_ReachDay = new("Older_ReachDay");
    public static readonly TextKey Older_NeedsItem = new("Older_NeedsItem");
    public static readonly TextKey Older_Find = new("Older_Find");
    public static readonly TextKey Older_WatchAdvert = new("Older_WatchAdvert");
    public static readonly TextKey Older_TierLocked = new("Older_TierLocked");
    public static readonly TextKey Older_TapHint = new("Older_TapHint");
    public static readonly TextKey Older_DayBar = new("Older_DayBar");
    public static readonly TextKey Older_ViewerAsks = new("Older_ViewerAsks");
    /// <summary>
    /// The field's name and its key differ here, as they do for Older_StartDay. Search the table
    /// for end_day_panel_current_day, not for Older_EndDayTitle.
    /// </summary>
    public static readonly TextKey Older_EndDayTitle = new("end_day_panel_current_day");
    public static readonly TextKey Older_EndDaySubscribers = new("Older_EndDaySubscribers");
    public static readonly TextKey Older_EndDaySubscribersGained = new("Older_EndDaySubscribersGained");
    public static readonly TextKey Older_EndDayMoney = new("Older_EndDayMoney");
    public static readonly TextKey Older_EndDayMoneyGained = new("Older_EndDayMoneyGained");
    public static readonly TextKey Older_Collect = new("Older_Collect");
    /// <summary>
    /// Keys compare by name, so new TextKey("Tier" + 3) equals Tier3. A key built from a number
    /// outside 1 to 13 still compiles, but matches no field here.
    /// </summary>
    public static readonly TextKey Tier1 = new("Tier1");
    public static readonly TextKey Tier2 = new("Tier2");
    public static readonly TextKey Tier3 = new("Tier3");
    public static readonly TextKey Tier4 = new("Tier4");
    public static readonly TextKey Tier5 = new("Tier5");
    public static readonly TextKey Tier6 = new("Tier6");
    public static readonly TextKey Tier7 = new("Tier7");
    public static readonly TextKey Tier8 = new("Tier8");
    public static readonly TextKey Tier9 = new("Tier9");
    public static readonly TextKey Tier10 = new("Tier10");
    public static readonly TextKey Tier11 = new("Tier11");
    public static readonly TextKey Tier12 = new("Tier12");
    public static readonly TextKey Tier13 = new("Tier13");
    // ---- the home screen and the stream ----
    public static readonly TextKey Stream_OfferFree = new("Stream_OfferFree");
    /// <summary>
    /// Of the four ExtraTime texts, Watch and NoThanks share their names with controls in UiId;
    /// Title and Line have no id of their own there.
    /// </summary>
    public static readonly TextKey Stream_ExtraTimeTitle = new("Stream_ExtraTimeTitle");
    public static readonly TextKey Stream_ExtraTimeLine = new("Stream_ExtraTimeLine");
    public static readonly TextKey Stream_ExtraTimeWatch = new("Stream_ExtraTimeWatch");
    public static readonly TextKey Stream_ExtraTimeNoThanks = new("Stream_ExtraTimeNoThanks");
    public static readonly TextKey Stream_EndHeading = new("Stream_EndHeading");
    public static readonly TextKey Stream_EndSubheading = new("Stream_EndSubheading");
    public static readonly TextKey Stream_EndMultiply = new("Stream_EndMultiply");
    public static readonly TextKey Stream_EndNoAdvert = new("Stream_EndNoAdvert");
    public static readonly TextKey Stream_EndGet = new("Stream_EndGet");
    public static readonly TextKey Stream_EndGemMultiplier = new("Stream_EndGemMultiplier");
    public static readonly TextKey Stream_EndGemPrice = new("Stream_EndGemPrice");
    public static readonly TextKey Stream_TapHint = new("Stream_TapHint");
    /// <summary>
    /// UiId describes one stream button with a move look and a start look, so this text and
    /// Home_StreamStart have a single id, Home_Stream, between them. Look for that id, not for one
    /// named after either text.
    /// </summary>
    public static readonly TextKey Home_StreamMove = new("Home_StreamMove");
    public static readonly TextKey Home_StreamStart = new("Home_StreamStart");
    public static readonly TextKey Home_GoLive = new("Home_GoLive");
    public static readonly TextKey Home_StreamIn = new("Home_StreamIn");
    public static readonly TextKey Home_StreamerType = new("Home_StreamerType");
    public static readonly TextKey Home_Store = new("Home_Store");
    public static readonly TextKey Home_Day = new("Home_Day");
    public static readonly TextKey Home_CancelWalk = new("Home_CancelWalk");
    /// <summary>
    /// A need's row is found by the need's own name, as in Home_Need[Hunger], while its text key
    /// puts Home_Need before that name: Home_NeedHunger. The five needs here follow the same form.
    /// </summary>
    public static readonly TextKey Home_NeedHunger = new("Home_NeedHunger");
    public static readonly TextKey Home_NeedEnergy = new("Home_NeedEnergy");
    public static readonly TextKey Home_NeedHygiene = new("Home_NeedHygiene");
    public static readonly TextKey Home_NeedBladder = new("Home_NeedBladder");
    public static readonly TextKey Home_NeedFun = new("Home_NeedFun");
    /// <summary>
    /// Its place after the Home keys has no effect: every field is built from its own string and
    /// none depends on another, so the order can change freely.
    /// </summary>
    public static readonly TextKey Stream_ChatSentDonation = new("Stream_ChatSentDonation");
    public static readonly TextKey Narrative_Skip = new("Narrative_Skip");
}
