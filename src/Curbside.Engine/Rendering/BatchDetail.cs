namespace Curbside.Engine.Rendering;

/// <summary>At which distance a piece of a static batch shows: always, only near the camera, or only beyond the detail distance.</summary>
public enum BatchDetail
{
    Always,
    Near,
    Far,
}
