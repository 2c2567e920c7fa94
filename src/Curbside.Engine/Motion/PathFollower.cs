using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Motion;

/// <summary>
/// Moves its object along a path of waypoints at a steady speed, turning to face the way it goes.
/// A pause with duration 0 lasts until <see cref="Resume"/>; the path loops when it is closed.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private int _next = 1;
    private double _pausedUntil = -1;

    public List<Vector3> Waypoints { get; } = new();

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Degrees per second the heading may turn.</summary>
    public float TurnRate { get; set; } = 180f;

    public bool Loop { get; set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Distance travelled since the start, for wheel spin and tests.</summary>
    public float Travelled { get; private set; }

    /// <summary>Places the object on waypoint <paramref name="index"/>, facing the next one.</summary>
    public void StartAt(int index)
    {
        if (Waypoints.Count < 2)
            return;
        index = Math.Clamp(index, 0, Waypoints.Count - 1);
        _next = (index + 1) % Waypoints.Count;
        Transform.Position = Waypoints[index];
        var ahead = Waypoints[_next] - Waypoints[index];
        if (ahead.LengthSquared() > 1e-6f)
            Transform.Rotation = Transform.LookRotation(ahead, Vector3.UnitY);
    }

    /// <summary>Stops for <paramref name="seconds"/> of game time, or until resumed when 0.</summary>
    public void Pause(float seconds)
    {
        IsPaused = true;
        _pausedUntil = seconds > 0f ? Time.TimeAsDouble + seconds : -1;
    }

    public void Resume()
    {
        IsPaused = false;
        _pausedUntil = -1;
    }

    protected internal override void FixedUpdate()
    {
        if (IsPaused)
        {
            if (_pausedUntil < 0 || Time.TimeAsDouble < _pausedUntil)
                return;
            Resume();
        }
        if (Waypoints.Count < 2 || _next >= Waypoints.Count)
            return;
        var step = Speed * Time.DeltaTime;
        var position = Transform.Position;
        while (step > 0f)
        {
            var target = Waypoints[_next];
            var toTarget = target - position;
            var distance = toTarget.Length();
            if (distance > step)
            {
                position += toTarget / distance * step;
                Travelled += step;
                break;
            }
            position = target;
            Travelled += distance;
            step -= distance;
            if (!Advance())
                break;
        }
        Transform.Position = position;
        Face(Waypoints[Math.Min(_next, Waypoints.Count - 1)] - position);
    }

    private bool Advance()
    {
        _next++;
        if (_next < Waypoints.Count)
            return true;
        if (!Loop)
            return false;
        _next = 0;
        return true;
    }

    private void Face(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f)
            return;
        var wanted = Transform.LookRotation(direction, Vector3.UnitY);
        var current = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f)) * 180f / MathF.PI;
        var maxTurn = TurnRate * Time.DeltaTime;
        Transform.Rotation = angle <= maxTurn ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }
}
