using Curbside.Engine.Core;

namespace Curbside.Core;

/// <summary>
/// The object layers the game names: "minimap" (drawn by the minimap camera only), "Invisible" (drawn by no
/// camera) and "rain" (not drawn by the minimap camera), and the culling masks of the cameras built from them.
/// </summary>
public static class GameLayers
{
    public const string Minimap = "minimap";
    public const string Invisible = "Invisible";

    public const string Rain = "rain";

    public const int MinimapLayer = 8;
    public const int InvisibleLayer = 9;

    /// <summary>The falling rain's streaks: the street views draw them, the map does not.</summary>
    public const int RainLayer = 10;

    /// <summary>The main and mirror cameras: everything but the two map layers.</summary>
    public const int WorldCameraMask = ~((1 << MinimapLayer) | (1 << InvisibleLayer));

    /// <summary>The minimap camera: everything but the "Invisible" layer and the rain.</summary>
    public const int MinimapCameraMask = ~((1 << InvisibleLayer) | (1 << RainLayer));

    /// <summary>Gives the layers their names; any scene may call it again.</summary>
    public static void Define()
    {
        LayerMask.SetName(MinimapLayer, Minimap);
        LayerMask.SetName(InvisibleLayer, Invisible);
        LayerMask.SetName(RainLayer, Rain);
    }
}
