/// <summary>The stream's tap bar (being built): fill 0 to 1, input switch, reset and auto tap switch.</summary>
public class StreamTapController : Behaviour
{
    private float _fillAmount;

    public float CurrentFillAmount => _fillAmount;

    public void Click()
    {
    }

    public void SetCanGetInput(bool value)
    {
    }

    public void ResetTapController() => _fillAmount = 0f;

    public void SetAutoTapActive(bool value)
    {
    }
}
