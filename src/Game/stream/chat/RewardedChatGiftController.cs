/// <summary>Marks the rewarded gift's place on the stream panel; it does nothing itself.</summary>
public class RewardedChatGiftController : Behaviour
{
}
