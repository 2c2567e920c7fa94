/*
 * Checks the static registry of live cars and its player entry. Cars come from TestCar and get a
 * short run before the registry is read; the constructor empties both the loop and the registry,
 * because either would carry cars over from an earlier test.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using static Curbside.Engine.Tests.Physics.PhysicsScene;

namespace Curbside.Engine.Tests.Vehicles;

[Collection("Engine")]
public sealed class ActiveVehiclesTests
{
    public ActiveVehiclesTests()
    {
        GameLoop.Reset();
        ActiveVehicles.Reset();
    }

    [Fact]
    public void Live_cars_are_registered_in_order_and_leave_when_disabled()
    {
        var a = TestCar.Build(Vector3.Zero, name: "A");
        var b = TestCar.Build(new Vector3(5f, 0f, 0f), name: "B");
        Run(0.05f);
        Assert.Equal(new[] { a, b }, ActiveVehicles.All);

        a.GameObject.SetActive(false);
        // No frame runs between SetActive and the checks, so the list has to change at once. A car
        // that returns goes to the end: a, b becomes b, then b, a.
        Assert.Equal(new[] { b }, ActiveVehicles.All);
        a.GameObject.SetActive(true);
        Assert.Equal(new[] { b, a }, ActiveVehicles.All);
    }

    [Fact]
    public void The_player_stays_through_a_deactivation_but_not_past_its_destruction()
    {
        var car = TestCar.Build(Vector3.Zero);
        Run(0.05f);
        ActiveVehicles.SetPlayer(car);

        car.GameObject.SetActive(false);
        // Deactivation only takes a car off the list; the player entry has to keep the same
        // instance.
        Assert.Same(car, ActiveVehicles.Player);
        car.GameObject.SetActive(true);
        GameObject.Destroy(car.GameObject);
        // Destruction is checked after a few more frames, when both the player entry and the list
        // must have let the car go.
        Run(0.05f);

        Assert.Null(ActiveVehicles.Player);
        Assert.Empty(ActiveVehicles.All);
    }

    [Fact]
    public void Reset_forgets_every_car_and_the_player()
    {
        var car = TestCar.Build(Vector3.Zero);
        Run(0.05f);
        ActiveVehicles.SetPlayer(car);

        // The car still exists here, so the registry must drop it without any help from the car's
        // own removal.
        ActiveVehicles.Reset();

        Assert.Null(ActiveVehicles.Player);
        Assert.Empty(ActiveVehicles.All);
    }
}
