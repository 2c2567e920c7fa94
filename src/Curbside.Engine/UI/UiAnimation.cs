using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.UI;

/// <summary>
/// Plays one small animation on its object: a pulse of the scale, a pop-up (scale and fade in), a blink, or a
/// toast (pop-up, hold, fade out).
/// Every <see cref="Play"/> starts from the beginning; <see cref="Stop"/> puts the object back at rest.
/// </summary>
public sealed class UiAnimation : Behaviour
{
    private bool? _loop;
    private Vector3 _restScale = Vector3.One;
    private CanvasGroup? _group;
    private float _time;

    public UiAnimationKind Kind { get; set; } = UiAnimationKind.Pulse;

    /// <summary>Seconds of one cycle (pulse, blink) or of the whole animation (pop-up).</summary>
    public float Duration { get; set; } = 0.8f;

    /// <summary>Pulse: extra scale at the peak. Pop-up: unused (its overshoot is fixed).</summary>
    public float Strength { get; set; } = 0.12f;

    /// <summary>Pulse and blink loop unless told otherwise; a pop-up and a toast play once.</summary>
    public bool Loop
    {
        get => _loop ?? Kind is not (UiAnimationKind.PopUp or UiAnimationKind.Toast);
        set => _loop = value;
    }

    /// <summary>Starts playing whenever the component becomes enabled and active.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>UI keeps moving while the game is paused unless this is turned off.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (!IsPlaying)
            _restScale = Transform.LocalScale;
        IsPlaying = true;
        _time = 0f;
        Apply(0f);
    }

    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        Transform.LocalScale = _restScale;
        if (_group != null)
            _group.Alpha = 1f;
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically)
            Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
            return;
        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var duration = MathF.Max(1e-3f, Duration);
        if (_time >= duration && !Loop)
        {
            Apply(1f);
            IsPlaying = false;
            return;
        }
        Apply(_time % duration / duration);
    }

    /// <summary>Poses the object at progress <paramref name="t"/> (0..1) of a cycle.</summary>
    private void Apply(float t)
    {
        switch (Kind)
        {
            case UiAnimationKind.Pulse:
                Transform.LocalScale = _restScale * (1f + Strength * 0.5f * (1f - MathF.Cos(t * MathF.Tau)));
                break;
            case UiAnimationKind.PopUp:
                Transform.LocalScale = _restScale * UiTween.Evaluate(Ease.OutBack, t);
                Group().Alpha = MathF.Min(1f, t * 3f);
                break;
            case UiAnimationKind.Toast:
                // The first sixth pops in, the last fifth fades out; the message is readable in between.
                Transform.LocalScale = _restScale * UiTween.Evaluate(Ease.OutBack, MathF.Min(1f, t * 6f));
                Group().Alpha = MathF.Min(MathF.Min(1f, t * 18f), (1f - t) * 5f);
                break;
            default:
                Group().Alpha = t < 0.5f ? 1f : 0f;
                break;
        }
    }

    private CanvasGroup Group() => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
}
