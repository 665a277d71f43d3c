/// <summary>A spot on a furniture item where the character does something.</summary>
public class HouseItemInteractionPoint : Behaviour
{
}
