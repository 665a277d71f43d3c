namespace Talvoren.SaveSystem;

/// <summary>
/// The newer general record's controller. For now it answers the haptics switch only, from
/// memory, starting from the record's default (on); the record, its loading and its saving
/// come with the save records.
/// </summary>
public class GeneralSaveController : Behaviour
{
    private static readonly HostStatic<GeneralSaveController?> s_instance = new();

    private bool _isHapticOn = true;

    public static GeneralSaveController Instance => s_instance.Value!;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }

    public bool GetIsHapticOn() => _isHapticOn;

    public void SetIsHapticOn(bool isHapticOn) => _isHapticOn = isHapticOn;
}
