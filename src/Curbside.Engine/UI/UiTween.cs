using Curbside.Engine.Core;

namespace Curbside.Engine.UI;

/// <summary>
/// Moves a UI object's local x (its anchored position's x) to a value over a time, then calls back once.
/// Runs in scaled time after the frame's updates, so a paused game holds it (unless it is made unscaled, for menus
/// that move during a pause); a destroyed target ends it quietly.
/// </summary>
public sealed class UiTween
{
    private readonly float _from;
    private readonly float _to;
    private readonly float _duration;
    private readonly Ease _ease;
    private readonly Action? _onComplete;
    private float _elapsed;

    private UiTween(RectTransform target, float to, float duration, Ease ease, Action? onComplete)
    {
        Target = target;
        _from = target.AnchoredPosition.X;
        _to = to;
        _duration = duration;
        _ease = ease;
        _onComplete = onComplete;
    }

    public RectTransform Target { get; }

    public bool IsDone { get; private set; }

    /// <summary>Counts real time instead of game time, so it keeps moving at a time scale of 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Starts moving <paramref name="target"/>'s local x from where it is to <paramref name="to"/>.</summary>
    public static UiTween MoveLocalX(RectTransform target, float to, float duration, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        var tween = new UiTween(target, to, duration, ease, onComplete);
        UiSystem.EnsureRegistered().Add(tween);
        return tween;
    }

    /// <summary>Stops every tween moving <paramref name="target"/>, without their callbacks.</summary>
    public static void Cancel(RectTransform target) => GameLoop.GetSystem<UiSystem>()?.CancelTweens(target);

    /// <summary>Stops this tween where it is, without its callback.</summary>
    public void Cancel()
    {
        IsDone = true;
        GameLoop.GetSystem<UiSystem>()?.Remove(this);
    }

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
            _ => t,
        };
    }

    /// <summary>Advances one frame; true when the tween has ended.</summary>
    internal bool Step()
    {
        if (Target.IsDestroyed)
        {
            IsDone = true;
            return true;
        }
        _elapsed += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = _duration <= 0f ? 1f : _elapsed / _duration;
        var p = Target.AnchoredPosition;
        Target.AnchoredPosition = p with { X = float.Lerp(_from, _to, Evaluate(_ease, t)) };
        return t >= 1f;
    }

    /// <summary>Lands exactly on the target and calls back, once.</summary>
    internal void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        if (Target.IsDestroyed)
            return;
        var p = Target.AnchoredPosition;
        Target.AnchoredPosition = p with { X = _to };
        _onComplete?.Invoke();
    }
}
