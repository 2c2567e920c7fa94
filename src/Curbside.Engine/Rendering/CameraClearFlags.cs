namespace Curbside.Engine.Rendering;

/// <summary>What a camera paints behind the scene before drawing it.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky box (the background colour when none is set).</summary>
    Skybox,
    SolidColor,
    /// <summary>Keep the colour below (an overlay camera), clear only depth.</summary>
    Depth,
    Nothing,
}
