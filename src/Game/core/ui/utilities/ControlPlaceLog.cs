namespace Qelt.UIManager;

/// <summary>
/// Says where its control can be tapped each time it is shown ("WHAT at X,Y", or what covers it),
/// through <see cref="ControlPlaces"/>, which keeps saying it when the control moves.
/// </summary>
public sealed class ControlPlaceLog : Behaviour
{
    public string what = "";

    protected override void OnEnable()
    {
        if (what.Length > 0 && transform is RectTransform rt) ControlPlaces.Log(what, rt);
    }

    /// <summary>Puts a place line named <paramref name="what"/> on <paramref name="control"/>'s object.</summary>
    public static void On(Component control, string what)
    {
        var log = control.gameObject.AddComponent<ControlPlaceLog>();
        log.what = what;
        // Already on screen: it was enabled before it had a name.
        if (log.isActiveAndEnabled) log.OnEnable();
    }
}
