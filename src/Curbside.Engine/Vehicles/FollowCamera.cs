using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Moves its object (the gameplay camera) with the player's car, after every other per-frame step. Views, cycled
/// by <see cref="ChangeCamera"/>: a smooth chase view that looks a little ahead with speed and comes in closer
/// when a building stands between it and the car, the driver's eye, a top-down view for parking, and the bonnet.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>A car further than this from the camera is a new place (spawn, restart): jump, do not glide.</summary>
    private const float JumpDistance = 40f;

    private CarController? _car;
    private CameraMode _mode;
    private bool _jump = true;

    /// <summary>The car followed; setting it puts the camera in place at once.</summary>
    public CarController? playerCar
    {
        get => _car;
        set
        {
            _car = value;
            _jump = true;
            // In place now, not at the next frame: a level set up while it loads warms the GPU up (the shadow
            // map round the camera among it) with the view its first frame will show.
            Follow();
        }
    }

    public CameraMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            _jump = true;
        }
    }

    /// <summary>Chase view: metres behind the car.</summary>
    public float ChaseDistance { get; set; } = 6f;

    /// <summary>Chase view: metres above the car's origin.</summary>
    public float ChaseHeight { get; set; } = 2.3f;

    /// <summary>Height above the car's origin that the chase and top-down views look at.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>Metres the chase view looks ahead of the car per km/h, up to <see cref="MaxLookAhead"/>.</summary>
    public float LookAheadPerKmh { get; set; } = 0.06f;

    public float MaxLookAhead { get; set; } = 4f;

    /// <summary>How quickly the chase and top-down views catch up (per second; higher is stiffer).</summary>
    public float Smoothing { get; set; } = 6f;

    /// <summary>Gap kept between the camera and a wall it was pulled in by, in metres.</summary>
    public float WallMargin { get; set; } = 0.3f;

    /// <summary>Driver's eye in the car's local space.</summary>
    public Vector3 InCarOffset { get; set; } = new(-0.35f, 0.95f, 0.05f);

    /// <summary>Bonnet camera in the car's local space.</summary>
    public Vector3 BumperOffset { get; set; } = new(0f, 0.8f, 1.6f);

    /// <summary>Top-down view: metres above the car.</summary>
    public float TopDownHeight { get; set; } = 14f;

    /// <summary>Next view, in the order of <see cref="CameraMode"/>.</summary>
    public void ChangeCamera() => Mode = (CameraMode)(((int)_mode + 1) % 4);

    protected internal override void LateUpdate() => Follow();

    private void Follow()
    {
        var car = _car;
        if (car == null || car.IsDestroyed)
            return;
        var carTransform = car.Transform;
        if (Vector3.DistanceSquared(Transform.Position, carTransform.Position) > JumpDistance * JumpDistance)
            _jump = true;
        var blend = _jump ? 1f : 1f - MathF.Exp(-Smoothing * Time.DeltaTime);
        _jump = false;
        switch (_mode)
        {
            case CameraMode.Chase:
                Chase(car, blend);
                break;
            case CameraMode.InCar:
                Ride(carTransform, InCarOffset);
                break;
            case CameraMode.TopDown:
                TopDown(carTransform, blend);
                break;
            case CameraMode.Bumper:
                Ride(carTransform, BumperOffset);
                break;
        }
    }

    private void Chase(CarController car, float blend)
    {
        var carTransform = car.Transform;
        var heading = Flat(carTransform.Forward);
        var pivot = carTransform.Position + Vector3.UnitY * LookHeight;
        var wanted = carTransform.Position - heading * ChaseDistance + Vector3.UnitY * ChaseHeight;
        var position = Vector3.Lerp(Transform.Position, wanted, blend);

        // Never leave a wall between the car and the camera: come in along the line of sight instead.
        var sight = position - pivot;
        var reach = sight.Length();
        if (reach > 1e-3f &&
            Physics.Physics.World.Raycast(pivot, sight, reach, ~0, car.Rigidbody?.Body, out var hit))
            position = pivot + sight / reach * MathF.Max(0f, hit.Distance - WallMargin);

        var lookAhead = MathF.Min(MaxLookAhead, car.speed * LookAheadPerKmh);
        var target = pivot + heading * lookAhead;
        Transform.SetPositionAndRotation(position, Look(target - position, Vector3.UnitY));
    }

    private void TopDown(Transform carTransform, float blend)
    {
        var wanted = carTransform.Position + Vector3.UnitY * TopDownHeight;
        var position = Vector3.Lerp(Transform.Position, wanted, blend);
        // Screen-up is the car's nose, so parking left and right stay left and right.
        Transform.SetPositionAndRotation(position, Look(-Vector3.UnitY, Flat(carTransform.Forward)));
    }

    private void Ride(Transform carTransform, Vector3 offset) =>
        Transform.SetPositionAndRotation(carTransform.TransformPoint(offset), carTransform.Rotation);

    /// <summary>The direction on the ground plane; straight ahead (+Z) if it points straight up or down.</summary>
    private static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0f;
        return direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    private Quaternion Look(Vector3 forward, Vector3 up) =>
        forward.LengthSquared() > 1e-8f ? Transform.LookRotation(forward, up) : Transform.Rotation;
}
