/// <summary>
/// How the house camera handles: zoom, drag, glide and the area the rig may stand in. Each house
/// brings its own; the idle scene starts with <see cref="FreeformCamController.DefaultSettingsPath"/>.
/// </summary>
public class FreeformCameraSettings
{
    public Vector3 defaultControllerPos;
    public Vector3 defaultCamPos;

    /// <summary>Change of the pull-back distance per pixel that the fingers' span changes.</summary>
    public float zoomSpeed = 0.5f;

    /// <summary>Nearest and farthest pull-back distance.</summary>
    public float minZoom = 10f;
    public float maxZoom = 60f;

    /// <summary>Rate per second at which the camera closes in on its zoom target.</summary>
    public float zoomLerpSpeed = 10f;

    /// <summary>World units per pixel of finger movement, per second of frame time.</summary>
    public float dragSpeed = 0.3f;

    /// <summary>Seconds the view glides on after the finger stops dragging.</summary>
    public float inertiaDuration = 1f;

    /// <summary>Rate per second at which the glide slows towards a stop.</summary>
    public float deceleration = 3f;

    /// <summary>Smallest and largest world x and z of the rig.</summary>
    public Vector2 xLimits = new(-50f, 50f);
    public Vector2 zLimits = new(-50f, 50f);

    /// <summary>A copy to change without touching these.</summary>
    public FreeformCameraSettings Copy() => (FreeformCameraSettings)MemberwiseClone();
}
