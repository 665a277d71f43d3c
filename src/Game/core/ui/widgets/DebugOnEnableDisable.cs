/// <summary>A designer's aid: logs when its object is enabled or disabled ("Name OnEnable").</summary>
public class DebugOnEnableDisable : Behaviour
{
    public bool onEnable = true;
    public bool onDisable = true;

    protected override void OnEnable()
    {
        if (onEnable) Debug.Log(gameObject.name + " " + nameof(OnEnable));
    }

    protected override void OnDisable()
    {
        if (onDisable) Debug.Log(gameObject.name + " " + nameof(OnDisable));
    }
}
