namespace Curbside.Engine.UI;

/// <summary>The side a fill starts from. Bars use the two sides along their axis; radial fills start pointing at any side.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
