using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>A clickable control. Held controls (pedals, horn) use pointer down and up; the rest use click.</summary>
public sealed class Button : Selectable
{
    /// <summary>Pressed and released over the button.</summary>
    public UiEvent OnClick { get; } = new();

    public UiEvent OnPointerDown { get; } = new();

    /// <summary>The press ends, over the button or not (so a held horn always stops).</summary>
    public UiEvent OnPointerUp { get; } = new();

    internal override void PointerDown(Vector2 screen) => OnPointerDown.Invoke();

    internal override void PointerUp(Vector2 screen) => OnPointerUp.Invoke();

    internal override void PointerClick() => OnClick.Invoke();
}
