namespace Curbside.Engine.UI;

/// <summary>The shape a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>A bar growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A sector sweeping around the centre, from the origin's side, clockwise unless told otherwise.</summary>
    Radial360,
}
