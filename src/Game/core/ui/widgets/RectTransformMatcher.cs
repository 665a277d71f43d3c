/// <summary>Keeps an interface element where another one is (its local position), each frame.</summary>
public class RectTransformMatcher : Behaviour
{
    public Transform? followObject;
    public RectTransform? rectTransform;

    protected override void Awake()
    {
        if (rectTransform == null) rectTransform = transform as RectTransform;
    }

    protected override void Update()
    {
        if (!followObject || !rectTransform) return;
        rectTransform!.localPosition = followObject!.localPosition;
    }
}
