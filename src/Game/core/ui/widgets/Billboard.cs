/// <summary>Keeps its object facing the same way as the main camera (name tags, speech bubbles in the room).</summary>
public class Billboard : Behaviour
{
    private Camera? _mainCamera;

    protected override void Start() => _mainCamera = Camera.main;

    protected override void LateUpdate()
    {
        if (!_mainCamera) return;
        var camTransform = _mainCamera!.transform;
        transform.LookAt(transform.position + camTransform.forward, camTransform.up);
    }
}
