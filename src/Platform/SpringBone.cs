namespace Talvoren.Platform;

/// <summary>
/// Secondary motion of a character's loose parts (hair, a ponytail) that swing after the body.
/// The desktop's figure is drawn from primitives with no loose parts, so this stand-in only
/// carries the switch that the game turns on and off; the motion itself is not simulated.
/// </summary>
public class SpringBone : Behaviour
{
    public float stiffness = 0.5f;
    public float drag = 0.2f;
}
