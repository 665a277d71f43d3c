/// <summary>
/// Walks the character at home; it sits on the character's root object, so its transform is
/// where the character stands. For now it only carries the character's animator, which the
/// stream plays its states on; the walking itself comes with home life.
/// </summary>
public class IdleCharacterMovementController : Behaviour
{
    public Animator? charAnimator;
}
