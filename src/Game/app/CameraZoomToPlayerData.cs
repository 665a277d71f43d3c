namespace Talvoren;

/// <summary>The house camera's close-up of the character: where it goes, how wide it sees and for how long.</summary>
public class CameraZoomToPlayerData
{
    /// <summary>Where the camera stands, from the character.</summary>
    public Vector3 targetPositionOffset;

    /// <summary>Field of view (degrees) at the close-up.</summary>
    public float targetFOV = 30f;

    /// <summary>Seconds of the move in and of the move back.</summary>
    public float duration = 1f;

    /// <summary>Seconds the close-up is held.</summary>
    public float waitTime = 2f;
}
