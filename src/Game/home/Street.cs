namespace Talvoren;

/// <summary>
/// The street in front of the house, as the content folder holds it: the paths cars drive (points
/// a smooth path runs through, in metres) and the cars themselves (a coloured body with a cabin
/// and four wheels), with the travel and spawn times of a <see cref="VehicleController"/>.
/// </summary>
public sealed class Street
{
    public const string ContentPath = "home/street";

    public List<StreetPath> paths = new();
    public List<StreetVehicle> vehicles = new();
    /// <summary>Shortest (x) and longest (y) travel time of a path, in seconds.</summary>
    public Vector2 patrolDurationRange = new(8f, 14f);
    /// <summary>Shortest (x) and longest (y) time between two cars, in seconds.</summary>
    public Vector2 spawnDurationRange = new(10f, 25f);

    /// <summary>The content's street, or none (logged) when it cannot be read.</summary>
    public static Street? Load()
    {
        var street = Resources.Load<Street>(ContentPath);
        if (street is null) Debug.LogError($"Street '{ContentPath}' could not be read; no cars drive by");
        return street;
    }

    /// <summary>
    /// Gives <paramref name="controller"/> the street's paths, times and cars; the cars are
    /// inactive templates under the controller that it copies when it spawns one. A path of
    /// fewer than two points is left out (logged).
    /// </summary>
    public void Apply(VehicleController controller)
    {
        foreach (var path in paths)
        {
            if (path.points.Count < 2)
            {
                Debug.LogError($"Street path '{path.name}' has {path.points.Count} point(s); a path needs two or more and is left out");
                continue;
            }
            controller.paths.Add(SplinePath.Through(path.points));
        }
        controller.patrolDurationRange = patrolDurationRange;
        controller.spawnDurationRange = spawnDurationRange;
        foreach (var vehicle in vehicles) controller.vehiclePrefabs.Add(Build(vehicle, controller.transform));
    }

    // A car facing +z: body, cabin and windows, and four wheels that turn about their axle (x).
    private static Vehicle Build(StreetVehicle data, Transform parent)
    {
        var root = new GameObject(data.name);
        root.transform.SetParent(parent, false);
        var size = data.size;
        var r = data.wheelRadius;
        Box(root.transform, "Body", new Vector3(0f, r + size.Y * 0.25f, 0f), new Vector3(size.X, size.Y * 0.5f, size.Z), data.color);
        var cabinLength = size.Z * data.cabinShare;
        Box(root.transform, "Cabin", new Vector3(0f, r + size.Y * 0.7f, -size.Z * 0.05f), new Vector3(size.X * 0.86f, size.Y * 0.4f, cabinLength), data.cabinColor);
        var car = root.AddComponent<Vehicle>();
        car.wheelRadius = r;
        for (var i = 0; i < 4; i++)
        {
            var wheel = new GameObject(i < 2 ? "Front Wheel" : "Rear Wheel").transform;
            wheel.SetParent(root.transform, false);
            wheel.localPosition = new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * size.X, r, (i < 2 ? 0.32f : -0.32f) * size.Z);
            // The tyre lies on its side, so that the holder's turn about x rolls it.
            var tyre = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
            tyre.name = "Tyre";
            tyre.transform.SetParent(wheel, false);
            tyre.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            tyre.transform.localScale = new Vector3(r * 2f, 0.1f, r * 2f);
            tyre.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex("#1C1C1F");
            car.wheels.Add(wheel);
        }
        root.SetActive(false);
        return car;
    }

    private static void Box(Transform parent, string name, Vector3 at, Vector3 size, string color)
    {
        var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
        box.name = name;
        box.transform.SetParent(parent, false);
        box.transform.localPosition = at;
        box.transform.localScale = size;
        box.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
    }
}

/// <summary>A path cars drive, through <see cref="points"/> in order.</summary>
public sealed class StreetPath
{
    public string name = "";
    public List<Vector3> points = new();
}

/// <summary>A car: <see cref="size"/> metres (width, height, length), its body and cabin colours, its wheel radius.</summary>
public sealed class StreetVehicle
{
    public string name = "Car";
    public Vector3 size = new(1.8f, 1.4f, 4.2f);
    public string color = "#C0392B";
    public string cabinColor = "#9FC4D8";
    /// <summary>How much of the car's length the cabin takes.</summary>
    public float cabinShare = 0.5f;
    public float wheelRadius = 0.35f;
}
