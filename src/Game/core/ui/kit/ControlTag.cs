namespace Talvoren.UI;

/// <summary>
/// The id a control of the widget kit carries on its object. The kit registers what it makes at
/// once; a copy of it (a screen built once as a template and copied into place, as the steps of
/// character creation are) registers under the same id and key when it first wakes.
/// </summary>
public class ControlTag : Behaviour
{
    public UiId id;
    public string key = "";

    protected override void Awake()
    {
        if (id != UiId.None && !Controls.Holds(gameObject, id, key)) Controls.Register(this, id, key);
    }
}
