/// <summary>A step of the older tutorial system, one component per step.</summary>
public class Tutorial : Behaviour
{
}
