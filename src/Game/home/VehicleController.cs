namespace Talvoren;

/// <summary>
/// The street of a house: spawns a random car on a random path at random intervals, drives every
/// active car along its path and removes it at the path's end. Tutorial steps can park a car at
/// a path's start on the waiting list and release it later.
/// </summary>
public class VehicleController : Behaviour
{
    public List<Vehicle> vehiclePrefabs = new();
    public List<SplinePath> paths = new();
    /// <summary>Shortest (x) and longest (y) travel time of a path, in seconds.</summary>
    public Vector2 patrolDurationRange = new(8f, 14f);
    /// <summary>Shortest (x) and longest (y) time between two cars, in seconds.</summary>
    public Vector2 spawnDurationRange = new(10f, 25f);

    private readonly List<Vehicle> _spawnedVehicles = new();
    private readonly List<Vehicle> _waitingVehicles = new();
    private float _spawnTimer;
    private float _spawnDuration = 30f;

    public IReadOnlyList<Vehicle> SpawnedVehicles => _spawnedVehicles;

    protected override void Start() => _spawnDuration = 30f;

    protected override void Update()
    {
        _spawnTimer += Time.deltaTime;
        if (_spawnDuration <= _spawnTimer)
        {
            SpawnVehicle();
            _spawnTimer = 0f;
            _spawnDuration = Random.Range(spawnDurationRange.X, spawnDurationRange.Y);
        }
        for (var i = _spawnedVehicles.Count - 1; i >= 0; i--)
        {
            var vehicle = _spawnedVehicles[i];
            if (vehicle && !vehicle.Tick(Time.deltaTime)) continue;
            _spawnedVehicles.RemoveAt(i);
            if (vehicle) vehicle.ResetAndDespawn();
        }
    }

    protected override void OnDestroy() => ResetAndDespawnVehicles();

    public void SpawnVehicle()
    {
        if (paths.Count == 0 || vehiclePrefabs.Count == 0) return;
        var path = paths[Random.Range(0, paths.Count)];
        path.Evaluate(0f, out var point, out var tangent, out var normal);
        var template = vehiclePrefabs[Random.Range(0, vehiclePrefabs.Count)];
        var vehicle = Instantiate(template, point, Mathf.LookRotation(tangent, normal), transform);
        vehicle.gameObject.SetActive(true);
        vehicle.Init(path, Random.Range(patrolDurationRange.X, patrolDurationRange.Y));
        _spawnedVehicles.Add(vehicle);
    }

    public void AddVehicleToActiveList(Vehicle vehicle) => _spawnedVehicles.Add(vehicle);

    public void AddVehicleToWaitingList(Vehicle vehicle) => _waitingVehicles.Add(vehicle);

    /// <summary>The car parked last, or none.</summary>
    public Vehicle? GetLastWaitingVehicle() => _waitingVehicles.Count > 0 ? _waitingVehicles[^1] : null;

    public void AddWaitingVehicleToActiveList(Vehicle vehicle)
    {
        _waitingVehicles.Remove(vehicle);
        _spawnedVehicles.Add(vehicle);
    }

    public void ResetAndDespawnVehicles()
    {
        for (var i = _spawnedVehicles.Count - 1; i >= 0; i--)
            if (_spawnedVehicles[i]) _spawnedVehicles[i].ResetAndDespawn();
        _spawnedVehicles.Clear();
    }

    public void SetSpawnDuration(bool isFirstTime) =>
        _spawnDuration = isFirstTime ? 30f : Random.Range(spawnDurationRange.X, spawnDurationRange.Y);
}
