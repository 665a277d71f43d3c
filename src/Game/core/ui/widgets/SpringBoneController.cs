using Talvoren.Platform;

/// <summary>Switches a character's loose-part motion on or off when the character is shown.</summary>
public class SpringBoneController : Behaviour
{
    public SpringBone? springBone;
    public bool useSpringBone;

    protected override void OnEnable()
    {
        if (springBone) springBone!.enabled = useSpringBone;
    }
}
