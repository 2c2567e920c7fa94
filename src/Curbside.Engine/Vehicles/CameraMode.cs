namespace Curbside.Engine.Vehicles;

/// <summary>The follow camera's views, in the order the camera button cycles them.</summary>
public enum CameraMode
{
    Chase,
    InCar,
    TopDown,
    Bumper,
}
