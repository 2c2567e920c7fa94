namespace Curbside.Engine.UI;

/// <summary>How a canvas turns its reference resolution into a scale for the actual window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios (in log space) by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference area always fits; extra room appears on one axis.</summary>
    Expand,
}
