namespace Curbside.Engine.Rendering;

/// <summary>What of the scene a camera's view draws.</summary>
public enum ViewContent
{
    /// <summary>The static city and every object.</summary>
    Everything,

    /// <summary>The static batches only (a map's kept picture of the city).</summary>
    StaticCity,

    /// <summary>Objects only, over the camera's <see cref="Camera.Backdrop"/> when it has one.</summary>
    Objects,
}
