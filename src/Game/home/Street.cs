namespace Talvoren;

/// <summary>
/// The street in front of a house, as the content folder holds it: a road along the house's front
/// (x) with a pavement on each side, the paths cars drive on it (points a smooth path runs
/// through, in metres from the road's middle line in front of the house's middle: x along the
/// road, z across it, y up from the road's surface) and the cars themselves (a coloured body with
/// a cabin and four wheels), with the travel and spawn times of a <see cref="VehicleController"/>.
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

    /// <summary>From the house's front wall out to the road's middle line, in metres.</summary>
    public float distanceFromHouse = 3f;
    /// <summary>The road's width from kerb to kerb, and its length (centred on the house), in metres.</summary>
    public float roadWidth = 3f;
    public float roadLength = 80f;
    /// <summary>The width of the pavement on each side of the road.</summary>
    public float pavementWidth = 0.6f;

    /// <summary>How much of the road, centred on the house, has a dashed middle line, in metres.</summary>
    public const float DashedStretch = 30f;

    /// <summary>The road's surface over the house's floor (y = 0): a little above the lawn, which lies lower.</summary>
    public const float RoadSurface = -0.1f;

    /// <summary>The content's street, or none (logged) when it cannot be read.</summary>
    public static Street? Load()
    {
        var street = Resources.Load<Street>(ContentPath);
        if (street is null) Debug.LogError($"Street '{ContentPath}' could not be read; no cars drive by");
        return street;
    }

    /// <summary>
    /// Gives <paramref name="controller"/> the street's paths (moved by <paramref name="middle"/>,
    /// where the road's middle line meets the middle of the house), times and cars; the cars are
    /// inactive templates under the controller that it copies when it spawns one. A path of
    /// fewer than two points is left out (logged).
    /// </summary>
    public void Apply(VehicleController controller, Vector3 middle = default)
    {
        foreach (var path in paths)
        {
            if (path.points.Count < 2)
            {
                Debug.LogError($"Street path '{path.name}' has {path.points.Count} point(s); a path needs two or more and is left out");
                continue;
            }
            var points = new Vector3[path.points.Count];
            for (var i = 0; i < points.Length; i++) points[i] = middle + path.points[i];
            controller.paths.Add(SplinePath.Through(points));
        }
        controller.patrolDurationRange = patrolDurationRange;
        controller.spawnDurationRange = spawnDurationRange;
        foreach (var vehicle in vehicles) controller.vehiclePrefabs.Add(Build(vehicle, controller.transform));
    }

    /// <summary>
    /// Builds the street in front of a house whose rooms cover x from <paramref name="minX"/> to
    /// <paramref name="maxX"/> and whose front wall stands at z = <paramref name="frontZ"/> (the
    /// house faces -z, towards the camera): the road with its pavements on a strip of grass as
    /// long as the road, and the traffic on it. The house stands at the world's origin, as the
    /// house loader puts it, so the paths are the world's.
    /// </summary>
    public VehicleController Build(Transform house, float minX, float maxX, float frontZ)
    {
        var root = new GameObject("Street");
        root.transform.SetParent(house, false);
        var middle = new Vector3((minX + maxX) * 0.5f, RoadSurface, frontZ - distanceFromHouse);
        var road = new GameObject("Road").transform;
        road.SetParent(root.transform, false);
        road.localPosition = middle;
        var across = roadWidth + 2f * pavementWidth;
        // Under the lawn where the lawn is, showing past its ends.
        Box(road, "Verge", new Vector3(0f, -0.16f, 0f), new Vector3(roadLength, 0.1f, across + 3f), "#7DB46C");
        Box(road, "Asphalt", new Vector3(0f, -0.05f, 0f), new Vector3(roadLength, 0.1f, roadWidth), "#4A4C55");
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var z = side * (roadWidth + pavementWidth) * 0.5f;
            Box(road, "Pavement", new Vector3(0f, -0.03f, z), new Vector3(roadLength, 0.1f, pavementWidth), "#B9B9C0");
            Box(road, "Kerb", new Vector3(0f, -0.025f, side * (roadWidth * 0.5f + 0.05f)), new Vector3(roadLength, 0.1f, 0.1f), "#DADADF");
        }
        // The dashed middle line, a dash every three metres, along the stretch in front of the
        // house that the camera can see (the rest of the road is only ever seen far off, if at all).
        for (var x = -DashedStretch * 0.5f; x <= DashedStretch * 0.5f; x += 3f) Box(road, "Middle Line", new Vector3(x, 0.002f, 0f), new Vector3(1.4f, 0.004f, 0.12f), "#F2F0E6");

        var controller = root.AddComponent<VehicleController>();
        Apply(controller, middle);
        return controller;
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
