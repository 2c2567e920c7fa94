/*
 * Loads real levels and checks what the radar marks and what the minimap camera sees. The radar
 * hangs under the player's car, so RadarOf finds it through ActiveVehicles.Player once a level is
 * loaded. Tracked objects and their blips share an index, which BlipIndex looks up and BlipOf and
 * BorderBlipOf take. Most tests run a frame or two first, so the scene has updated before it is
 * read.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles;
using Curbside.Gameplay;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Scenarios;

/// <summary>The radar and minimap of the real gameplay scene.</summary>
[Collection("Engine")]
public sealed class RadarScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    private static Radar RadarOf(GameplayParts level) =>
        ActiveVehicles.Player!.Transform.Find("Radar")!.GameObject.GetComponent<Radar>()!;

    /// <summary>
    /// Climbs the parents from t, counting t itself as under root; a null t, or a climb past the
    /// top, gives false.
    /// </summary>
    private static bool Under(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
            if (t == root)
                return true;
        return false;
    }

    /// <summary>
    /// Gives -1 when the radar does not track the object, so callers check for 0 or more before
    /// using it.
    /// </summary>
    private static int BlipIndex(Radar radar, GameObject tracked) => Array.IndexOf(radar.trackedObjects, tracked);

    [Fact]
    public void The_world_cameras_show_neither_map_layer_and_the_map_camera_shows_only_the_minimap_one()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        Frames.Run(2);
        var minimap = level.GamePlay.miniMap!;

        Assert.Equal("minimap", LayerMask.LayerToName(GameLayers.MinimapLayer));
        Assert.Equal("Invisible", LayerMask.LayerToName(GameLayers.InvisibleLayer));
        // One bit for each of the two map layers; a camera's mask ANDed with it gives 0 when the
        // camera draws neither.
        var mask = LayerMask.GetMask("minimap", "Invisible");
        Assert.Equal(0, Camera.Main!.CullingMask & mask);
        Assert.Equal(0, level.CarsScript.ReverseCamera!.GetComponentInChildren<Camera>(includeInactive: true)!.CullingMask & mask);
        Assert.Equal(LayerMask.GetMask("minimap"), minimap.MapCamera.CullingMask & mask);
        // Bit 0 is layer 0, so the map camera also draws that layer beneath the markers.
        Assert.Equal(1, minimap.MapCamera.CullingMask & 1);
        Assert.NotNull(minimap.MapCamera.Lighting);
    }

    [Fact]
    public void Only_the_played_levels_destination_and_checkpoints_get_blips()
    {
        var level = GameplayLevel.Load(Mode.Career, 6);
        Frames.Run(2);
        var radar = RadarOf(level);
        var played = level.GamePlay.cityLevels[0].levels[5].LevelOBj!;

        var withBlips = 0;
        for (var i = 0; i < radar.trackedObjects.Length; i++)
        {
            var ofPlayed = Under(radar.trackedObjects[i].Transform, played.Transform);
            // Tests both directions at once: an object of the played level must have a blip, and
            // an object of another level must have none.
            Assert.Equal(ofPlayed, radar.BlipOf(i) != null);
            withBlips += ofPlayed ? 1 : 0;
        }
        // One for the destination plus one for each checkpoint. Without this count, a radar that
        // tracked nothing would pass the loop above.
        Assert.Equal(1 + level.City.LevelPlans[5].Checkpoints.Count, withBlips);
        var destination = BlipIndex(radar, played.Transform.Find("Destination")!.GameObject);
        Assert.True(destination >= 0);
        Assert.Equal(played.Transform.Find("Destination")!.Position, radar.BlipOf(destination)!.Transform.Position);
    }

    [Fact]
    public void A_lessons_hidden_parking_spot_gets_its_blip_only_when_it_appears()
    {
        var level = GameplayLevel.Load(Mode.Learn, 1);
        Frames.Run(2);
        var radar = RadarOf(level);
        var spot = level.City.Lessons[0].ParkingObj!;
        var index = BlipIndex(radar, spot);
        Assert.True(index >= 0);
        // The hidden spot is tracked from the start, but its blip is not made until the spot is
        // active.
        Assert.Null(radar.BlipOf(index));

        spot.SetActive(true);
        Frames.Run(1);

        var blip = radar.BlipOf(index)!;
        Assert.Equal(spot.Transform.Position, blip.Transform.Position);
        Assert.True(blip.ActiveInHierarchy || radar.BorderBlipOf(index)!.ActiveInHierarchy);
        // The spot may be marked by its own blip or by the border one. If the blip is not on the
        // minimap layer, the border blip has to be.
        var onMap = blip.Layer == GameLayers.MinimapLayer ? blip : radar.BorderBlipOf(index)!;
        Assert.Equal(GameLayers.MinimapLayer, onMap.Layer);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_map_turns_with_the_car_unless_the_player_keeps_north_up(int stored, bool turns)
    {
        // The -1 row stores nothing, so it tests the default for a player who never touched the
        // setting.
        if (stored >= 0)
            PlayerPrefs.SetInt("MapNorthUp", stored);
        var level = GameplayLevel.Load(Mode.Career, 1);
        Frames.Run(2);
        var minimap = level.GamePlay.miniMap!;
        Assert.Equal(turns, minimap.RotateWithTarget);

        var car = ActiveVehicles.Player!.Transform;
        car.Rotation = Transform.FromEuler(new System.Numerics.Vector3(0f, 70f, 0f));
        Frames.Run(1);
        // With the car turned to 70 degrees the camera must read 70 if the map turns and 0 if
        // north stays up, compared to one decimal place.
        Assert.Equal(turns ? 70f : 0f, minimap.MapCamera.Transform.EulerAngles.Y, 1);
    }
}
