using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Gameplay;

/// <summary>
/// Glides the camera to one of its preset view points: each frame, after everything else has moved, the
/// position and each Euler angle close in on the view point's by frame time × <see cref="transitionSpeed"/>,
/// the angles the short way round. The garage moves between its default view (0) and the tyre view (1).
/// </summary>
public sealed class CameraViewGamepLay : Behaviour
{
    public float transitionSpeed = 4f;

    /// <summary>The preset view points.</summary>
    public Transform[] Target = [];

    private Transform? _currentView;

    /// <summary>The view point being approached.</summary>
    public Transform? CurrentView => _currentView;

    /// <summary>Makes view point <paramref name="i"/> the one to approach; a view point the camera lacks is logged and ignored.</summary>
    public void MoveToTarget(int i)
    {
        if (i < 0 || i >= Target.Length)
        {
            Debug.LogWarning($"Camera '{GameObject.Name}' has no view point {i} of {Target.Length}; it keeps its course");
            return;
        }
        _currentView = Target[i];
    }

    protected override void Start()
    {
        if (Target.Length > 0)
            _currentView = Target[0];
    }

    protected override void LateUpdate()
    {
        if (_currentView == null)
            return;
        var t = Math.Clamp(Time.DeltaTime * transitionSpeed, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, _currentView.Position, t);
        var from = Transform.EulerAngles;
        var to = _currentView.EulerAngles;
        Transform.EulerAngles = new Vector3(LerpAngle(from.X, to.X, t), LerpAngle(from.Y, to.Y, t), LerpAngle(from.Z, to.Z, t));
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> (degrees) by <paramref name="t"/>, the shorter way round the circle.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
            delta -= 360f;
        else if (delta < -180f)
            delta += 360f;
        return from + delta * t;
    }
}
