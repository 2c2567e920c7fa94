namespace Curbside.Engine.Rendering;

/// <summary>
/// Where an opaque surface comes in the nearest-first order of a view's static tiles. A software GPU shades every
/// pixel that passes the depth test when it is drawn, so a surface lying on another should come first (it then
/// hides what is under it before that is shaded) and one lying under others last.
/// </summary>
public enum DepthOrder
{
    /// <summary>By its distance alone.</summary>
    Normal,

    /// <summary>Lies on other surfaces (window panels on walls, paint on roads): drawn a little ahead of its distance.</summary>
    OnTop,

    /// <summary>Lies under other surfaces (ground under roads and pavements): drawn after every other opaque tile.</summary>
    Beneath,

    /// <summary>
    /// A floor that hides nothing standing on it (road surface, pavements): drawn after the other tiles, however near,
    /// so what stands in front of it, near or far, has hidden its pixels first; before what lies under it, with no pull.
    /// </summary>
    Floor,
}
