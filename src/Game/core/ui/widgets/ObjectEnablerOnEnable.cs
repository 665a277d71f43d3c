namespace Utils;

/// <summary>Shows a set of objects while this one is enabled and hides them again when it is disabled.</summary>
public class ObjectEnablerOnEnable : Behaviour
{
    public GameObject?[] objectsToEnable = [];

    protected override void OnEnable() => SetAll(true);

    protected override void OnDisable() => SetAll(false);

    private void SetAll(bool active)
    {
        foreach (var go in objectsToEnable ?? [])
        {
            if (go) go!.SetActive(active);
        }
    }
}
