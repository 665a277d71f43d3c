/// <summary>The data of an older task.</summary>
public class StreamTaskData
{
    public StreamTaskId taskId;
    public string taskName = "";
    public string taskIcon = "";
    public float dayProgressIncreaseAmount;
    public int initialPrice;
    public List<ChatPoolSelectionPercentageEntry> chatPools = new();
    public EmojiType emojiTypeForTask;

    /// <summary>
    /// The task's price in coins: the initial price plus (day ÷ 1.01)², worked in single floats
    /// and cut toward zero, so that tasks grow dearer as the days pass.
    /// </summary>
    public int GetPrice()
    {
        var saves = GeneralSaveController.Instance;
        var day = saves != null ? saves.GetCurrentDay() : 0;
        return GetPrice(day);
    }

    public int GetPrice(int day)
    {
        var d = (float)day / 1.01f;
        return (int)(initialPrice + d * d);
    }
}

/// <summary>The data of an older concept.</summary>
public class StreamConceptData
{
    public ConceptId conceptId;
    public string conceptName = "";
    public string conceptDescription = "";
    public bool autoLoadConceptScene = true;
    public int dayNeed;
    public ItemID itemNeed;
    public ItemPlaceID needPlaceID;
    public ConceptUnlockPriceType priceType;
    public int price;
    public List<StreamTaskId> conceptTaskIds = new();
    public List<ChatPoolSelectionPercentageEntry> conceptChatMessagePools = new();
    public int sceneBuildIndex;
}

/// <summary>The library of the older concepts.</summary>
public class StreamConceptLibrary
{
    public List<StreamConceptData> allConcepts = new();

    /// <summary>The first concept with that id, or none.</summary>
    public StreamConceptData? GetConceptDataByConceptId(ConceptId conceptId)
    {
        foreach (var concept in allConcepts)
            if (concept.conceptId == conceptId) return concept;
        return null;
    }
}
