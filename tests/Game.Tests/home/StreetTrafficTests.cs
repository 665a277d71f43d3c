/*
 * Checks the cars on the street, first on a bare straight path and then on the road of the idle
 * scene's house. A VehicleController spawns copies of its prefabs onto its paths, moves them every
 * frame and removes each at its path's end, while cars on its waiting list stand still until they
 * are moved to the active list. The bare tests use a quarter-second step and fixed travel times,
 * so a frame count gives an exact position. The scene tests place cars or sample points along the
 * real paths and compare them with the road's bounds and the camera's view.
 */
namespace Talvoren.Game.Tests.Home;

public sealed class StreetTrafficTests
{
    /// <summary>
    /// A straight line along +x from the origin, so a car's x is the distance it has driven.
    /// </summary>
    private static SplinePath Street(float length) => SplinePath.Through([Vector3.Zero, new Vector3(length, 0f, 0f)]);

    /// <summary>
    /// The smallest car that can be spawned: a body with one wheel. It is left inactive so that it
    /// does not act as a car itself; a copy made with Instantiate starts inactive too, until
    /// something switches it on.
    /// </summary>
    private static Vehicle Template()
    {
        var go = new GameObject("Car");
        var car = go.AddComponent<Vehicle>();
        var wheel = new GameObject("Wheel").transform;
        wheel.SetParent(go.transform, false);
        car.wheels.Add(wheel);
        go.SetActive(false);
        return car;
    }

    /// <summary>
    /// Both ranges have equal ends, which takes the chance out of them: every car takes exactly the
    /// given travel time, and with 100 s between spawns no second car turns up while a test runs.
    /// </summary>
    private static VehicleController Street(HeadlessHost host, float length, float travel)
    {
        var controller = host.Spawn<VehicleController>("Street");
        controller.vehiclePrefabs.Add(Template());
        controller.paths.Add(Street(length));
        controller.patrolDurationRange = new Vector2(travel, travel);
        controller.spawnDurationRange = new Vector2(100f, 100f);
        return controller;
    }

    [Fact]
    public void Wheels_turn_at_the_rotation_speed_for_every_six_radii_driven_a_second()
    {
        using var host = HeadlessHost.Start();
        var car = host.Spawn<Vehicle>();
        var wheel = new GameObject("Wheel").transform;
        car.wheels.Add(wheel);

        car.Init(Street(60f), 10f); // 6 units a second on wheels of radius 0.5, rotation speed 300

        // 60 units in 10 s is 6 a second; six radii are 6 x 0.5 = 3 units, so the wheel turns at 6
        // / 3 x 300 = 600 degrees a second.
        Assert.Equal(600f, car.WheelRotationSpeed, 2);
        car.RotateWheels(0.25f);
        // A quaternion's W is the cosine of half the turn. The absolute value folds the result
        // into 0 to 180 degrees, which fits the expected 600 x 0.25 = 150; a test turn beyond 180
        // would not compare. The clamp keeps a rounding error above 1 from giving NaN.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(wheel.localRotation.W), 0f, 1f)) * Mathf.Rad2Deg;
        Assert.Equal(car.WheelRotationSpeed * 0.25f % 360f, turned, 1);
    }

    [Fact]
    public void The_first_car_comes_after_30_s_moves_in_its_first_frame_and_goes_at_its_paths_end()
    {
        // At 0.25 s a frame, frame 120 is the one that reaches 30 s.
        using var host = HeadlessHost.Start(step: 0.25f);
        var street = Street(host, 10f, 1f);

        host.RunFrames(119); // 29.75 s
        Assert.Empty(street.SpawnedVehicles);
        host.RunFrame();
        var car = Assert.Single(street.SpawnedVehicles);
        // 10 units in 1 s is 2.5 a frame. A car that only appeared in its spawn frame would still
        // be at 0.
        Near.Equal(new Vector3(2.5f, 0f, 0f), car.transform.position, 0.02f);
        Near.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), car.transform.rotation, 1e-3f); // facing +x, upright

        host.RunFrames(2);
        Assert.True(car);
        Near.Equal(new Vector3(7.5f, 0f, 0f), car.transform.position, 0.02f);
        host.RunFrame(); // the tick that reaches the end
        Assert.Empty(street.SpawnedVehicles);
        Assert.False(car);
    }

    [Fact]
    public void A_parked_car_waits_at_its_start_and_once_released_drives_its_whole_time()
    {
        using var host = HeadlessHost.Start(step: 0.25f);
        var street = Street(host, 10f, 1f);
        var parked = Object.Instantiate(street.vehiclePrefabs[0]);
        parked.gameObject.SetActive(true);
        // The car's own 2 s set its drive, not the 1 s the street gives to the cars it spawns.
        parked.Init(street.paths[0], 2f);
        street.AddVehicleToWaitingList(parked);
        Assert.Same(parked, street.GetLastWaitingVehicle());

        // More than twice the car's travel time: waiting must not use any of it up.
        host.RunFor(5f);
        Near.Equal(Vector3.Zero, parked.transform.position, 1e-4f);

        street.AddWaitingVehicleToActiveList(parked);
        Assert.Null(street.GetLastWaitingVehicle());
        // 2 s is 8 frames of 0.25 s, counted from the release: still there after 7, gone on the
        // 8th.
        host.RunFrames(7);
        Assert.True(parked);
        host.RunFrame();
        Assert.False(parked);
    }

    [Fact]
    public void Removing_the_street_removes_its_driving_cars_but_not_a_parked_one()
    {
        using var host = HeadlessHost.Start(step: 0.25f);
        var street = Street(host, 10f, 5f);
        // Spawned by a direct call, so the test need not run through the 30 s before the first
        // car.
        street.SpawnVehicle();
        var driving = street.SpawnedVehicles[0];
        var parked = Object.Instantiate(street.vehiclePrefabs[0]);
        street.AddVehicleToWaitingList(parked);

        Object.Destroy(street.gameObject);
        // Destroy takes effect at the end of a frame, so the result can only be seen after one has
        // run.
        host.RunFrame();

        Assert.False(driving);
        Assert.True(parked);
    }

    // ---- the street in front of the idle scene's house ---------------------------------------

    private static (Talvoren.House.HouseController house, VehicleController street) IdleStreet(HeadlessHost host)
    {
        Talvoren.Game.Tests.Stream.IdleSceneKit.SeedGymCharacter();
        Talvoren.Game.Tests.Stream.IdleSceneKit.LoadIdle(host);
        var house = Object.FindObjectOfType<Talvoren.House.HouseController>()!;
        var street = Object.FindObjectOfType<VehicleController>()!;
        Assert.True(street.transform.IsChildOf(house.transform), "the street is not the house's");
        return (house, street);
    }

    /// <summary>
    /// Looks among inactive children too, and throws if the street has no mesh of that name.
    /// </summary>
    private static Bounds Shape(Transform street, string name) =>
        street.GetComponentsInChildren<MeshRenderer>(true).First(r => r.name == name).bounds;

    /// <summary>
    /// The world box around everything the car draws. It starts from the first renderer, because an
    /// empty Bounds would pull the origin into the box, so the thing must have at least one active
    /// mesh.
    /// </summary>
    private static Bounds Drawn(Component thing)
    {
        var renderers = thing.GetComponentsInChildren<MeshRenderer>();
        var b = renderers[0].bounds;
        foreach (var r in renderers) b.Encapsulate(r.bounds);
        return b;
    }

    [Fact]
    public void The_houses_cars_drive_on_the_road_in_front_of_it_their_wheels_on_the_asphalt()
    {
        using var host = HeadlessHost.Start();
        var (house, street) = IdleStreet(host);
        var asphalt = Shape(street.transform, "Asphalt");
        // The lowest z over the meshes of all rooms, which is the house's edge nearest the camera.
        var floor = house.Rooms.Select(r => r.GetComponentsInChildren<MeshRenderer>().Select(m => m.bounds.min.Z).Min()).Min();
        // The road lies in front of the house (towards the camera), not behind it.
        Assert.True(asphalt.max.Z < floor, $"the road reaches z {asphalt.max.Z:0.0}, the house starts at {floor:0.0}");
        Assert.Equal(2, street.paths.Count);

        foreach (var path in street.paths)
        {
            var car = Object.Instantiate(street.vehiclePrefabs[0], street.transform);
            car.gameObject.SetActive(true);
            car.Init(path, 10f);
            for (var step = 0; step < 10; step++)
            {
                // Ten ticks of 0.999 s come to 9.99 s of a 10 s drive, so the car is checked
                // almost to the end of its path without reaching it.
                car.Tick(0.999f);
                var drawn = Drawn(car);
                // On the asphalt, within its kerbs and its length, wheels on its surface.
                foreach (var wheel in car.wheels) Assert.InRange(wheel.position.Y - car.wheelRadius, asphalt.max.Y - 0.01f, asphalt.max.Y + 0.01f);
                // Across the road the whole drawn body must fit, so both z edges are checked;
                // along it only the car's own position has to.
                Assert.InRange(drawn.min.Z, asphalt.min.Z, asphalt.max.Z);
                Assert.InRange(drawn.max.Z, asphalt.min.Z, asphalt.max.Z);
                Assert.InRange(car.transform.position.X, asphalt.min.X, asphalt.max.X);
            }
            // Removed at once, since no frame runs between the two paths.
            Object.DestroyImmediate(car.gameObject);
        }
    }

    [Fact]
    public void Both_lanes_cross_the_house_cameras_view_of_the_front_below_the_top_bar_the_near_one_already_in_the_opening_view()
    {
        using var host = HeadlessHost.Start();
        var (_, street) = IdleStreet(host);
        var camera = Camera.main!;
        var topBar = Object.FindObjectsOfType<RectTransform>().First(r => r.name == "Top Bar");
        var corners = new Vector3[4];
        topBar.GetWorldCorners(corners);
        // Window pixels from the bottom, as the camera counts them: the bar's lower edge.
        var belowBar = corners.Min(c => c.Y);

        // How many metres of a path a car shows on the window below the top bar.
        float Seen(SplinePath path)
        {
            var seen = 0;
            // One sample for about each metre. The path must be at least 1 long, or there are no
            // steps to divide by.
            var steps = (int)path.Length;
            for (var i = 0; i <= steps; i++)
            {
                path.Evaluate((float)i / steps, out var point, out _, out _);
                // Takes a point 0.7 above the lane, on the car's body rather than on the asphalt.
                var p = camera.WorldToScreenPoint(point + new Vector3(0f, 0.7f, 0f));
                // A point behind the camera can still project to pixels inside the window, so its
                // depth has to be positive as well.
                if (p.Z > 0f && p.X >= 0f && p.X <= Screen.width && p.Y >= 0f && p.Y <= belowBar) seen++;
            }
            return seen * path.Length / steps;
        }

        Assert.True(Seen(street.paths[0]) > 0, "the near lane is not seen in the opening view");
        // Dragged towards the front of the house as far as the view goes and drawn back by a
        // pinch, both lanes run across the view.
        var rig = FreeformCamController.Instance!;
        // Repeated so that the view ends up at its limit; one drag covers only 0.4 of the screen's
        // height.
        for (var i = 0; i < 4; i++) host.Drag(new Vector2(Screen.width / 2f, Screen.height * 0.3f), new Vector2(Screen.width / 2f, Screen.height * 0.7f), 10);
        host.RunFor(2f);
        host.Pinch(new Vector2(Screen.width / 2f, Screen.height / 2f), 400f, 20f, 20);
        host.RunFor(2f);
        // Checked before the lanes, so that a pinch that did not work is reported as such and not
        // as a road out of view.
        Assert.True(rig.ZoomDistance > 7.9f, $"the pinch drew the camera back only {rig.ZoomDistance:0.0}");
        foreach (var path in street.paths) Assert.True(Seen(path) >= 8f, $"only {Seen(path):0.0} m of a lane show on the window (rig at {rig.transform.position})");
    }
}
