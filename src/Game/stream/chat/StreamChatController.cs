/// <summary>Sets the chat feeds' speeds and message pools during a stream (being built).</summary>
public class StreamChatController : Behaviour
{
    public void Init(MergeTable mergeTable, List<MergeItemFamilyItemsEntry> itemFamilies, int careerLevel)
    {
    }

    public void UpdateChatSpeed(int currentViewer, float tapFillAmount)
    {
    }

    public void SetChatMessagePool(Talvoren.StreamConceptData conceptData)
    {
    }

    public void SetChatMessagePool(Talvoren.StreamTaskData taskData)
    {
    }

    public void DeactivateChats()
    {
    }
}
