namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharacterPartReferences;

/// <summary>
/// The idle scene's manager of the character at home. For now it only holds the character that
/// lives in the house, so that the camera and the stream can find it, and the name of its idle state; the home states come with home life.
/// A second manager removes its own object.
/// </summary>
public class CharacterHomeAnimationManager : SceneSingleton<CharacterHomeAnimationManager>
{
    private IdleCharacterMovementController? _currentCharacterIdleCharacterMovement;
    private CharacterPartReferenceController? _characterPartReferenceController;

    /// <summary>The movement of the character at home; none before the character exists.</summary>
    public IdleCharacterMovementController? CurrentCharacterIdleCharacterMovement
    {
        get => _currentCharacterIdleCharacterMovement;
        internal set => _currentCharacterIdleCharacterMovement = value;
    }

    /// <summary>The parts of the character at home that stream actions reach; none before the character exists.</summary>
    public CharacterPartReferenceController? CharacterPartReferenceController
    {
        get => _characterPartReferenceController;
        internal set => _characterPartReferenceController = value;
    }

    /// <summary>The name of the character's idle state, played when the character is put somewhere.</summary>
    public string idleAnimationName = "Idle";

    public string OptionsGetIdleAnimationName() => idleAnimationName;

}
