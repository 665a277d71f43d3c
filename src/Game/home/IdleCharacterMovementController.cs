/// <summary>
/// Walks the character at home; it sits on the character's root object, so its transform is
/// where the character stands. The walking itself comes with home life.
/// </summary>
public class IdleCharacterMovementController : Behaviour
{
}
