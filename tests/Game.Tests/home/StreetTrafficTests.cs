namespace Talvoren.Game.Tests.Home;

public sealed class StreetTrafficTests
{
    private static SplinePath Street(float length) => SplinePath.Through([Vector3.Zero, new Vector3(length, 0f, 0f)]);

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
    public void Wheels_turn_once_for_each_circumference_driven()
    {
        using var host = HeadlessHost.Start();
        var car = host.Spawn<Vehicle>();
        var wheel = new GameObject("Wheel").transform;
        car.wheels.Add(wheel);

        car.Init(Street(60f), 10f); // 6 units a second on wheels of radius 0.5

        Assert.Equal(300f * 6f / MathF.PI, car.WheelRotationSpeed, 2);
        car.RotateWheels(0.25f);
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(wheel.localRotation.W), 0f, 1f)) * Mathf.Rad2Deg;
        Assert.Equal(car.WheelRotationSpeed * 0.25f % 360f, turned, 1);
    }

    [Fact]
    public void The_first_car_comes_after_30_s_moves_in_its_first_frame_and_goes_at_its_paths_end()
    {
        using var host = HeadlessHost.Start(step: 0.25f);
        var street = Street(host, 10f, 1f);

        host.RunFrames(119); // 29.75 s
        Assert.Empty(street.SpawnedVehicles);
        host.RunFrame();
        var car = Assert.Single(street.SpawnedVehicles);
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
        parked.Init(street.paths[0], 2f);
        street.AddVehicleToWaitingList(parked);
        Assert.Same(parked, street.GetLastWaitingVehicle());

        host.RunFor(5f);
        Near.Equal(Vector3.Zero, parked.transform.position, 1e-4f);

        street.AddWaitingVehicleToActiveList(parked);
        Assert.Null(street.GetLastWaitingVehicle());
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
        street.SpawnVehicle();
        var driving = street.SpawnedVehicles[0];
        var parked = Object.Instantiate(street.vehiclePrefabs[0]);
        street.AddVehicleToWaitingList(parked);

        Object.Destroy(street.gameObject);
        host.RunFrame();

        Assert.False(driving);
        Assert.True(parked);
    }
}
