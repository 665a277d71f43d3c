/// <summary>
/// Marks the merge table's camera, so that interface effects over the table (gift trails) can
/// find it. The first one records its camera; a later one, while that camera lives, removes its
/// own object.
/// </summary>
public class MergeCamera : Behaviour
{
    private static readonly HostStatic<Camera?> s_cameraInstance = new();

    public static Camera? CameraInstance => s_cameraInstance.Value;

    protected override void Awake()
    {
        if (s_cameraInstance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_cameraInstance.Value = GetComponent<Camera>();
    }
}
