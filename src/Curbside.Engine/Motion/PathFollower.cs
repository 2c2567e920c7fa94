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
    /// <summary>Path distance of the waypoint the object last passed.</summary>
    private float _passedAt;

    public List<Vector3> Waypoints { get; } = new();

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Degrees per second the heading may turn.</summary>
    public float TurnRate { get; set; } = 180f;

    public bool Loop { get; set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Distance travelled since the start, for wheel spin and tests.</summary>
    public float Travelled { get; private set; }

    /// <summary>Where the object is along the path, in metres from the first waypoint.</summary>
    public float Distance
    {
        get
        {
            if (Waypoints.Count < 2)
                return 0f;
            var passed = Waypoints[(_next + Waypoints.Count - 1) % Waypoints.Count];
            return _passedAt + Vector3.Distance(passed, Transform.Position);
        }
    }

    /// <summary>Length of the path; a looping path counts its way back to the first waypoint.</summary>
    public float Length
    {
        get
        {
            var n = 0f;
            for (var i = 1; i < Waypoints.Count; i++)
                n += Vector3.Distance(Waypoints[i - 1], Waypoints[i]);
            if (Loop && Waypoints.Count > 1)
                n += Vector3.Distance(Waypoints[^1], Waypoints[0]);
            return n;
        }
    }

    /// <summary>Places the object on waypoint <paramref name="index"/>, facing the next one.</summary>
    public void StartAt(int index)
    {
        if (Waypoints.Count < 2)
            return;
        index = Math.Clamp(index, 0, Waypoints.Count - 1);
        _next = (index + 1) % Waypoints.Count;
        _passedAt = 0f;
        for (var i = 1; i <= index; i++)
            _passedAt += Vector3.Distance(Waypoints[i - 1], Waypoints[i]);
        Transform.Position = Waypoints[index];
        var ahead = Waypoints[_next] - Waypoints[index];
        if (ahead.LengthSquared() > 1e-6f)
            Transform.Rotation = Transform.LookRotation(ahead, Vector3.UnitY);
    }

    /// <summary>Places the object <paramref name="distance"/> metres along the path (wrapped on a loop), facing its way.</summary>
    public void PlaceAt(float distance)
    {
        if (Waypoints.Count < 2)
            return;
        var length = Length;
        if (Loop && length > 0f)
            distance = ((distance % length) + length) % length;
        var passedAt = 0f;
        var count = Loop ? Waypoints.Count : Waypoints.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = Waypoints[i];
            var b = Waypoints[(i + 1) % Waypoints.Count];
            var leg = Vector3.Distance(a, b);
            if (distance <= passedAt + leg || i == count - 1)
            {
                var t = leg > 1e-6f ? Math.Clamp((distance - passedAt) / leg, 0f, 1f) : 0f;
                _next = (i + 1) % Waypoints.Count;
                _passedAt = passedAt;
                Transform.Position = Vector3.Lerp(a, b, t);
                if (leg > 1e-6f)
                    Transform.Rotation = Transform.LookRotation(b - a, Vector3.UnitY);
                return;
            }
            passedAt += leg;
        }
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
            _passedAt = _next == 0 ? 0f : _passedAt + Vector3.Distance(Waypoints[_next - 1], target);
            if (!Advance())
                break;
        }
        Transform.SetPositionAndRotation(position, Facing(Waypoints[Math.Min(_next, Waypoints.Count - 1)] - position));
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

    /// <summary>The heading this step: turned toward <paramref name="direction"/> as far as the turn rate allows.</summary>
    private Quaternion Facing(Vector3 direction)
    {
        var current = Transform.Rotation;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f)
            return current;
        var wanted = Transform.LookRotation(direction, Vector3.UnitY);
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f)) * 180f / MathF.PI;
        var maxTurn = TurnRate * Time.DeltaTime;
        return angle <= maxTurn ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }
}
