namespace Talvoren;

/// <summary>The scripted conversations of the tutorials.</summary>
public enum NarrativeId
{
    None = 0,
    FirstIntroduction = 1,
    FirstIdleIntroduction = 2,
    FurnitureStoreIntroduction = 3,
    OpenStreamIntroduction = 4,
    StreamerGymIntroduction = 5,
    StreamerMusicIntroduction = 6,
    StreamerGamerIntroduction = 7,
    StreamerBeautyIntroduction = 8,
    FurnitureStore = 9,
    FurnitureStoreSceneIntroduction = 10,
    QuestSystemIntroduction = 11,
    StreamIntroduction = 12,
    StreamTypeSelection = 13,
    UpgradeIntroduction = 14,
    StartNewLife = 15,
    StarvingIntroduction = 16,
    StarvingIntroduction2 = 17,
    AfterEatingIntroduction = 18,
    ImReadyNow = 19,
}

/// <summary>Where the narrative's text box stands on the screen; None leaves it where it is.</summary>
public enum NarrativePlacement
{
    None = 0,
    Bottom = 1,
    Middle = 2,
    Top = 3,
}

/// <summary>One conversation: its pages in order.</summary>
[Serializable]
public sealed class Narrative
{
    public NarrativeId narrativeId;
    public List<NarrativeText> narrativeTexts = new();
}

/// <summary>A page: who speaks (a picture), what is said, and the answers offered, if any.</summary>
[Serializable]
public sealed class NarrativeText
{
    public string narrativeImageSprite = "";
    public string txt = "";
    public List<NarrativeChoice> choices = new();

    public string GetLocalizedText() => txt;

    public string GetNarrativeImageSprite() => narrativeImageSprite;

    public List<NarrativeChoice> GetChoices() => choices ??= new();
}

/// <summary>An answer the player may give; every answer leads to the next page.</summary>
[Serializable]
public sealed class NarrativeChoice
{
    public string choiceText = "";
    public string emojiText = "";
}

/// <summary>How a caller wants a narrative shown.</summary>
[Serializable]
public sealed class NarrativeSettings
{
    public bool hideOnComplete = true;
    public bool useBackground;
    public Color backgroundColor = new(1f, 1f, 1f, 1f);
    public float backgroundAlpha = 1f;
    public bool isInteractable = true;
    public NarrativePlacement placement = NarrativePlacement.None;
}

/// <summary>The narratives of the game, as the designers wrote them (content/tutorials/narratives.json).</summary>
[Serializable]
public sealed class NarrativesContent
{
    public const string ContentPath = "tutorials/narratives";

    public List<Narrative> narratives = new();
}
