/// <summary>A button that flips an on/off state and shows its tick exactly while the state is on.</summary>
public class ToggleButton : Behaviour
{
    public GameObject? tick;

    private Button? _btn;
    private bool _state;

    public bool State => _state;

    protected override void Awake() => _btn = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (_btn) _btn!.onClick.AddListener(Flip);
    }

    protected override void OnDisable()
    {
        if (_btn) _btn!.onClick.RemoveListener(Flip);
    }

    /// <summary>Sets the state (and its tick) without a click, as a panel does when it opens.</summary>
    public void Init(bool state)
    {
        _state = state;
        ShowTick();
    }

    private void Flip()
    {
        _state = !_state;
        ShowTick();
    }

    private void ShowTick()
    {
        if (tick) tick!.SetActive(_state);
    }
}
