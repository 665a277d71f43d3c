/// <summary>How a zoom controller pulls its camera back and forth.</summary>
public class ZoomSettings
{
    /// <summary>Change of the pull-back distance per pixel that the fingers' span changes.</summary>
    public float zoomSpeed = 0.01f;

    /// <summary>Smallest pull-back distance; below zero the camera stands ahead of its resting point.</summary>
    public float minZoom = -3f;

    /// <summary>Largest pull-back distance.</summary>
    public float maxZoom = 10f;

    /// <summary>Rate per second at which the camera closes in on its target.</summary>
    public float zoomLerpSpeed = 10f;
}
