/// <summary>A pool of chat messages that viewers post from. For now only the data; the chat comes with the chat feed.</summary>
public class ChatMessagePool
{
    public List<string> Messages = new();
}

/// <summary>A message pool with its relative weight among the pools in play.</summary>
[Serializable]
public class ChatPoolSelectionPercentageEntry
{
    public ChatMessagePool? chatPool;
    public int selectionWeight;
}
