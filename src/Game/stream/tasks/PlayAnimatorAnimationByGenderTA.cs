/*
 * Chooses between two animator states by the current character's gender, read at the moment the
 * step runs, and hands the choice to the inherited PlayState, which cross-fades to it and finishes
 * on the clip's "completed".
 */
using Talvoren;
using Talvoren.SaveSystem;

/// <summary>Plays the boy's or the girl's version of an animation, after the current character.</summary>
public class PlayAnimatorAnimationByGenderTA : PlayAnimatorAnimationTA
{
    private PlayAnimationByGenderActionContent G => Content<PlayAnimationByGenderActionContent>();
    public string animTriggerIdForBoy { get => G.animTriggerIdForBoy; set => content = G with { animTriggerIdForBoy = value }; }
    public string animTriggerIdForGirl { get => G.animTriggerIdForGirl; set => content = G with { animTriggerIdForGirl = value }; }

    public override void ExecuteAction()
    {
        var saves = CharacterSaveController.Instance;
        var character = saves != null ? saves.GetCurrentCharacterSaveData() : null;
        // Missing save data, like any gender other than Male, selects the girl's state.
        PlayState(character is not null && character.gender == Gender.Male ? animTriggerIdForBoy : animTriggerIdForGirl);
    }
}
