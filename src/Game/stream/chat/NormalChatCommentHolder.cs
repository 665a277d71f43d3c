/// <summary>A viewer's message on the normal chat: avatar, nickname and the message.</summary>
public class NormalChatCommentHolder : AChatCommentHolder
{
    public Text? messageText;

    /// <summary>Fills the comment; a fade time of 0 or less keeps the designer's.</summary>
    public void Init(Sprite? avatar, string? nickName, string message, float fadeOut = 0f)
    {
        SetViewer(avatar, nickName, fadeOut);
        if (messageText != null) messageText.text = message;
    }
}
