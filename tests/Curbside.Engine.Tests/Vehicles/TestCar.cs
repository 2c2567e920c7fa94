using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>A 1200 kg box-bodied hatchback on four raycast wheels: front-wheel drive and steering, brakes all round.</summary>
internal static class TestCar
{
    /// <summary>A flat static road, 4 km square with its top at y = 0: room for a minute at full speed.</summary>
    public static GameObject Road() =>
        Physics.PhysicsScene.StaticBox("Road", new Vector3(0f, -0.5f, 0f), new Vector3(4000f, 1f, 4000f));

    /// <summary>A car on the road that has settled on its springs.</summary>
    public static CarController OnRoad(float headingDegrees = 0f)
    {
        Road();
        var car = Build(Vector3.Zero, headingDegrees);
        Physics.PhysicsScene.Run(1f);
        return car;
    }

    /// <summary>Seconds of full throttle until the car first reaches <paramref name="kmh"/>; -1 if it never does.</summary>
    public static float TimeTo(CarController car, float kmh, float limit = 20f)
    {
        car.throttleInput = 1f;
        for (var t = 0f; t < limit; t += Physics.PhysicsScene.Frame)
        {
            GameLoop.Frame(Physics.PhysicsScene.Frame);
            if (car.speed >= kmh)
                return t + Physics.PhysicsScene.Frame;
        }
        return -1f;
    }

    public const float WheelRadius = 0.32f;
    public static readonly Vector3 BodySize = new(1.7f, 1.0f, 3.9f);

    public static CarController Build(Vector3 position, float headingDegrees = 0f, string name = "Car")
    {
        var go = new GameObject(name);
        go.Transform.Position = position + new Vector3(0f, WheelRadius + 0.03f, 0f);
        go.Transform.Rotation = Transform.FromEuler(new Vector3(0f, headingDegrees, 0f));
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        var box = go.AddComponent<BoxCollider>();
        box.Size = BodySize;
        // The box sits on the axles, its floor 15 cm below them: the centre of mass stays low, at axle height.
        box.Center = new Vector3(0f, BodySize.Y / 2f - 0.15f, 0f);
        var car = go.AddComponent<CarController>();
        foreach (var (x, z) in new[] { (-0.75f, 1.3f), (0.75f, 1.3f), (-0.75f, -1.3f), (0.75f, -1.3f) })
        {
            var front = z > 0f;
            var visual = new GameObject($"{name} wheel {(front ? "front" : "rear")} {(x < 0 ? "left" : "right")}");
            visual.Transform.SetParent(go.Transform, false);
            car.Wheels.Add(new Wheel
            {
                LocalPosition = new Vector3(x, 0f, z),
                Radius = WheelRadius,
                Steers = front,
                Driven = front,
                Visual = visual.Transform,
            });
        }
        return car;
    }
}
