using Talvoren.SaveSystem;

/// <summary>Plays the boy's or the girl's version of an animation, after the current character.</summary>
public class PlayAnimatorAnimationByGenderTA : PlayAnimatorAnimationTA
{
    public string animTriggerIdForBoy = "";
    public string animTriggerIdForGirl = "";

    public override void ExecuteAction()
    {
        var saves = CharacterSaveController.Instance;
        var character = saves != null ? saves.GetCurrentCharacterSaveData() : null;
        PlayState(character is not null && character.gender == Gender.Male ? animTriggerIdForBoy : animTriggerIdForGirl);
    }
}
