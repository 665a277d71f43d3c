namespace Talvoren;

/// <summary>
/// The camera rig of character creation: it glides between the views' fixed viewpoints, and the
/// scene camera's field of view with it when one is given. A new glide starts from wherever the
/// rig is; the one it replaces never finishes.
/// </summary>
public class CharacterCreationSceneCam : Behaviour
{
    public float moveDuration = 1f;

    private Sequence? _moveSeq;

    public void MoveToPoint(Transform t, float? fieldOfView = null)
    {
        ArgumentNullException.ThrowIfNull(t);
        _moveSeq?.Kill();
        var euler = t.eulerAngles;
        var seq = Tween.Sequence();
        seq.Join(transform.TweenMove(t.position, moveDuration).SetEase(Ease.InOutSine));
        seq.Join(transform.TweenRotate(euler, moveDuration).SetEase(Ease.InOutSine));
        if (fieldOfView is { } fov && Camera.main is { } cam && cam) seq.Join(cam.TweenFieldOfView(fov, moveDuration));
        _moveSeq = seq;
    }

    protected override void OnDestroy()
    {
        _moveSeq?.Kill();
        _moveSeq = null;
    }
}
