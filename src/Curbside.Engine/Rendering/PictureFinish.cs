namespace Curbside.Engine.Rendering;

/// <summary>
/// How a shader variant finishes its colours (compiled in: a software GPU runs both sides of a branch for every
/// pixel, so a view pays only for what it uses).
/// </summary>
internal enum PictureFinish
{
    /// <summary>As lit, for cameras without post-processing.</summary>
    Raw = 0,

    /// <summary>Tone mapped, graded and vignetted.</summary>
    Graded = 1,

    /// <summary>Graded, for surfaces blended over the picture: colour and alpha make up for the tone curve.</summary>
    SeeThrough = 2,
}
