using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Motion;

/// <summary>
/// Shakes its object (a camera under its rig) for a short time by a decaying random offset, then puts it back.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private Vector3 _rest;
    private float _left;
    private float _duration;
    private float _magnitude;

    public bool IsShaking => _left > 0f;

    public void Shake(float duration = 0.3f, float magnitude = 0.15f)
    {
        if (!IsShaking)
            _rest = Transform.LocalPosition;
        _duration = _left = Math.Max(duration, 0.01f);
        _magnitude = magnitude;
    }

    protected internal override void LateUpdate()
    {
        if (!IsShaking)
            return;
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            Transform.LocalPosition = _rest;
            return;
        }
        var strength = _magnitude * (_left / _duration);
        Transform.LocalPosition = _rest + new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), 0f) * strength;
    }
}
