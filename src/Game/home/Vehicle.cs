namespace Talvoren;

/// <summary>
/// A car of the street in front of the house: it drives its path once over its travel time,
/// upright on the path's normal, with its wheels turning at the speed it drives.
/// </summary>
public class Vehicle : Behaviour
{
    public List<Transform> wheels = new();
    public float wheelRadius = 0.5f;
    public float rotationSpeed = 300f;

    private SplinePath? _bezierSpline;
    private float _timer;
    private float _duration;
    private float _wheelRotationSpeed;

    /// <summary>Degrees per second the wheels turn.</summary>
    public float WheelRotationSpeed => _wheelRotationSpeed;

    /// <summary>Sets the path and travel time and puts the car at the path's start.</summary>
    public void Init(SplinePath bezierSpline, float duration)
    {
        _bezierSpline = bezierSpline;
        _duration = duration;
        _timer = 0f;
        // The designers' roll: rotationSpeed degrees per second for every 6 radii a second the
        // car drives (a car of rotationSpeed 300 on wheels of radius 0.5 driving 6 m/s spins them at 600).
        var speed = duration > 0f ? bezierSpline.Length / duration : 0f;
        _wheelRotationSpeed = rotationSpeed * speed / (wheelRadius * 6f);
        Tick(0f);
    }

    /// <summary>Drives on by <paramref name="deltaTime"/>; true when the travel time is used up.</summary>
    public bool Tick(float deltaTime)
    {
        _timer += deltaTime;
        if (_bezierSpline == null) return true;
        var share = _duration > 0f ? _timer / _duration : 1f;
        _bezierSpline.Evaluate(share, out var point, out var tangent, out var normal);
        transform.SetPositionAndRotation(point, Mathf.LookRotation(tangent, normal));
        RotateWheels(deltaTime);
        return _timer >= _duration;
    }

    public void RotateWheels(float deltaTime)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelRotationSpeed * deltaTime * Mathf.Deg2Rad);
        foreach (var wheel in wheels)
            if (wheel) wheel.localRotation *= turn;
    }

    public void ResetAndDespawn()
    {
        _timer = 0f;
        Destroy(gameObject);
    }
}
