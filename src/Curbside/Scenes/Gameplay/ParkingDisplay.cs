using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Gameplay;

/// <summary>One parking-sensor display: its root, the five bars from far (green) to near (red), and the distance.</summary>
internal sealed record ParkingDisplay(GameObject Root, GameObject[] Bars, Text Distance);
