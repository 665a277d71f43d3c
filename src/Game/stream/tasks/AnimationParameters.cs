/// <summary>Animator parameter hashes, worked out once.</summary>
public static class AnimationParameters
{
    /// <summary>The character's tap-blend float.</summary>
    public static readonly int Tap = Animator.StringToHash("tap");
}
