using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Gameplay;

/// <summary>The stop-to-park ring's parts, by the names the level controller gives them.</summary>
public sealed record ParkingRingUi(GameObject stopParent_Image, Image stopOutter_Image, Image stopInner_Image, Image stop_Image, Image Tick_Image);
