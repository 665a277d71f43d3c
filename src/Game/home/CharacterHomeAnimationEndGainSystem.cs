namespace Talvoren.HomeAnimationSystem;

/// <summary>What a finished furniture use gives. For now it only tells its listeners which use ended.</summary>
public class CharacterHomeAnimationEndGainSystem : Behaviour
{
    public event Action<HomeItemAnimationEndGainData>? OnAnimationEndGainApplied;

    public void AnimationEndApplyGain(HomeItemAnimationEndGainData gainData) => OnAnimationEndGainApplied?.Invoke(gainData);
}
