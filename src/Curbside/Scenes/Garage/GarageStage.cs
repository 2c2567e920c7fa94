using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Garage;
using Curbside.Gameplay;

namespace Curbside.Scenes.Garage;

/// <summary>The built showroom: its root (inactive until shown), the catalogue's cars on the turntable, the camera, the turntable and the key light.</summary>
public sealed record GarageStage(GameObject Root, Car[] Cars, CameraViewGamepLay Camera, GarageTurntable Turntable, Light KeyLight);
