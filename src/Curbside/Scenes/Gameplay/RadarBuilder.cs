using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Gameplay;
using Curbside.Scenes.City;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// The radar of a gameplay scene on the played car: it tracks every level's and lesson's destination and
/// checkpoint markers, and marks those the level shows on the minimap.
/// </summary>
public static class RadarBuilder
{
    /// <summary>Blips float this high over what they mark, above every roof, so the map never hides them.</summary>
    private const float BlipHeight = 110f;

    private const float BlipSize = 7f;

    public static Radar? Build(GameObject? car, CityBuild city)
    {
        if (car == null)
            return null;
        var centre = new GameObject("Radar", car.Transform);
        var radar = centre.AddComponent<Radar>();
        radar.helpTransform = new GameObject("RadarHelp", centre.Transform).Transform;
        radar.radarPrefab = Template();
        radar.trackedObjects = Tracked(city);
        radar.switchDistance = 38f;
        return radar;
    }

    /// <summary>Each level's and lesson's destination, then its checkpoints' markers; only those shown get a blip.</summary>
    private static GameObject[] Tracked(CityBuild city)
    {
        var tracked = new List<GameObject>();
        var levels = new List<Levels>(city.Entry!.levels);
        levels.AddRange(city.Lessons);
        var gates = new List<CheckPointScript>();
        foreach (var level in levels)
        {
            if (level.LevelOBj == null)
                continue;
            if (level is LearnModeLevels { ParkingObj: { } parking })
                tracked.Add(parking);
            else if (level.LevelOBj.Transform.Find("Destination") is { } destination)
                tracked.Add(destination.GameObject);
            gates.Clear();
            level.LevelOBj.GetComponentsInChildren(gates, includeInactive: true);
            foreach (var gate in gates)
                if (gate.Transform.ChildCount > 0)
                    tracked.Add(gate.Transform.GetChild(0).GameObject);
        }
        return tracked.ToArray();
    }

    /// <summary>The blip: a bright green disc with a white rim, on the "minimap" layer, hidden itself (only copies show).</summary>
    private static GameObject Template()
    {
        var template = new GameObject("RadarBlip") { Layer = GameLayers.MinimapLayer };
        var disc = new GameObject("Disc", template.Transform) { Layer = GameLayers.MinimapLayer };
        disc.Transform.LocalPosition = new Vector3(0f, BlipHeight, 0f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(new Vector2(BlipSize, BlipSize), Color.White, "Blip");
        renderer.Material = new Material("Blip", Color.White)
        {
            Texture = new SpritePainter(64, 64, "Blip")
                .Circle(new Vector2(32f), 31f, Color.White)
                .Circle(new Vector2(32f), 24f, Color.FromHex("#1ED760"))
                .Texture,
            Unlit = true,
            Transparent = true,
            CastShadows = false,
        };
        renderer.CastShadows = false;
        template.SetActive(false);
        return template;
    }
}
