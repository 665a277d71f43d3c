/// <summary>Marks the merge table's camera (being built).</summary>
public class MergeCamera : Behaviour
{
    private static readonly HostStatic<Camera?> s_cameraInstance = new();

    public static Camera? CameraInstance => s_cameraInstance.Value;
}
