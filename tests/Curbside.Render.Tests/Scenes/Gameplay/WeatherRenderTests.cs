/*
 * Loads gameplay levels under chosen weathers and measures the pictures: brightness, the share of
 * changed pixels and the green of the minimap's blips. Load sets the static weather choice, picks
 * the matching scene and starts the level; frames then run so the scene settles, and Shot draws
 * and saves it. The fixed weathers are compared with each other, the cycle with its own previous
 * picture, and the dark minimaps with a morning one from the same spot. Dispose resets the render
 * settings, which the weathers change for the whole process.
 */
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Gameplay;
using Curbside.Scenes.Gameplay;
using Curbside.Tests.Core;
using Curbside.Tests.Scenarios;
using Curbside.World;
using Xunit.Abstractions;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>
/// The weathers drawn in the real gameplay scenes: every city in every fixed weather, a cycle captured every
/// 10 s of game time over two minutes, and the minimap with blips by night and in the rain. Pictures go to the
/// temp folder ("curbside-weather") for a look by eye.
/// </summary>
[Collection("Engine")]
public sealed class WeatherRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The minimap's square on a 1280×720 window: 300 reference pixels, 30 from the top right corner.</summary>
    private const int MapX = 1060, MapY = 20, MapSize = 200;

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-weather");

    private readonly SettingsFixture _fixture = new();
    private readonly ITestOutputHelper _output;

    public WeatherRenderTests(ITestOutputHelper output)
    {
        _output = output;
        // Shot doesn't create the folder itself, so it has to exist before the first picture.
        Directory.CreateDirectory(Folder);
    }

    public void Dispose()
    {
        RenderSettings.Reset();
        _fixture.Dispose();
    }

    private static GameplayParts Load(Environment city, int level, WeatherType weather, bool cycling = false, Mode mode = Mode.Career)
    {
        // Both statics are written before the scene is asked for, because the index depends on
        // them. Setting auto each time also keeps a cycling test from leaking into a fixed one.
        WeatherSystem.SelectedWeather = weather;
        WeatherSystem.auto = cycling;
        // An index of 1 or less isn't taken as a gameplay scene and falls back to the New York day
        // scene, whichever city was asked for; 2 and up are cast as they are.
        var scene = WeatherSystem.GiveGamePlaySceneIndex() is var index and > 1 ? (GameScenes)index : GameScenes.NY_Day_Scene;
        return GameplayLevel.Load(mode, level, city: city, scene: scene);
    }

    private static Texture Shot(string name, int frames = 2)
    {
        var shot = RenderTestWindow.Render(frames: frames, width: Width, height: Height);
        PngFile.Save(shot, Path.Combine(Folder, name + ".png"));
        return shot;
    }

    /// <summary>Mean brightness of the upper middle of the picture, where the street shows the sky.</summary>
    private static float SkyBrightness(Texture shot) => Pictures.Brightness(Mean(shot, 560, 40, 720, 120));

    /// <summary>
    /// Averages each channel over the rectangle, with x1 and y1 left out: the sky patch of 560–720
    /// by 40–120 is 160 × 80 = 12,800 pixels. An empty rectangle would divide zero by zero and give
    /// NaN.
    /// </summary>
    private static Color Mean(Texture shot, int x0, int y0, int x1, int y1)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = shot.GetPixel(x, y);
                (r, g, b, n) = (r + c.R, g + c.G, b + c.B, n + 1);
            }
        return new Color(r / n, g / n, b / n);
    }

    [RenderFact]
    public void Every_city_shows_each_fixed_weather_in_its_own_light()
    {
        foreach (var city in new[] { Environment.NY, Environment.ChinaCity, Environment.Arabic })
        {
            var pictures = new Dictionary<WeatherType, Texture>();
            foreach (var weather in Enum.GetValues<WeatherType>())
            {
                Load(city, 1, weather);
                // Half a second at 60 frames a second, for the new scene to settle before its
                // picture.
                Frames.Run(30);
                pictures[weather] = Shot($"{city}-{weather}");
            }
            var morning = Pictures.MeanBrightness(pictures[WeatherType.Morning]);
            var night = Pictures.MeanBrightness(pictures[WeatherType.Night]);
            _output.WriteLine($"{city}: " + string.Join(", ", pictures.Select(p => $"{p.Key} {Pictures.MeanBrightness(p.Value):0.000} (sky {SkyBrightness(p.Value):0.000})")));
            // With a morning at 0.50 the night must stay below 0.40, so a slight dimming doesn't
            // pass.
            Assert.True(night < morning * 0.8f, $"{city}: the night ({night}) is not darker than the morning ({morning})");
            // Comparing keys with less-than visits each pair of weathers once and skips a picture
            // against itself.
            foreach (var a in pictures)
                foreach (var b in pictures)
                    if (a.Key < b.Key)
                        Assert.True(Pictures.ChangedShare(a.Value, b.Value) > 0.2f, $"{city}: {a.Key} and {b.Key} look alike");
        }
    }

    [RenderFact]
    public void A_cycle_captured_every_10_seconds_over_two_minutes_keeps_changing_the_sky()
    {
        // A fixed seed makes the drive's random choices repeat from run to run.
        GameRandom.InitState(3);
        // Free ride, so no level timer ends the drive before the two minutes are up.
        var level = Load(Environment.NY, 0, WeatherType.Morning, cycling: true, mode: Mode.FreeRide);
        var weather = level.Weather;
        // A blend of 1 % a frame at 60 frames a second lasts about 8 s; each weather then holds 20 s.
        var shots = new List<Texture>();
        var shown = new List<string>();
        // Takes 13 pictures, at 0, 10 and so on to 120 s, which leaves 12 steps to compare. The
        // first is taken without waiting.
        for (var second = 0; second <= 120; second += 10)
        {
            if (second > 0)
                Frames.Run(600);
            shots.Add(Shot($"cycle-{second:000}s", frames: 1));
            // Noted right after the shot because weather is a live object that will have moved on
            // by the time the lines are printed.
            shown.Add($"{second} s: {weather.CurrentWeather}{(weather.StartTransition ? $" blending into {weather.FindWeatherType(weather.NextWeatherIndex)} at {weather.Skybox!.GetFloat("_Blend"):0.00}" : "")}, darkness {weather.Darkness:0.00}");
        }
        foreach (var line in shown)
            _output.WriteLine(line);

        var changes = 0;
        for (var i = 1; i < shots.Count; i++)
            if (Pictures.ChangedShare(shots[i - 1], shots[i]) > 0.2f)
                changes++;
        // Steps that fall inside a weather's steady hold may change little, so 3 of the 12 are
        // enough to show that the cycle is running.
        Assert.True(changes >= 3, $"only {changes} of the 10 s steps changed the picture");
    }

    public static TheoryData<WeatherType> DarkWeathers() => new() { WeatherType.Rain, WeatherType.Night };

    [RenderTheory]
    [MemberData(nameof(DarkWeathers))]
    public void The_minimap_shows_the_destination_blip_and_a_border_blip_and_reads_as_well_as_by_day(WeatherType type)
    {
        // The level number counts from 1, as loading expects, so its plan is found at levelNo - 1.
        var (levelNo, gate) = LevelWithFarCheckpoint();
        var brightness = new Dictionary<WeatherType, float>();
        // Morning is played first with the same level and car position, which makes its map the
        // measure for the dark one.
        foreach (var weather in new[] { WeatherType.Morning, type })
        {
            var level = Load(Environment.NY, levelNo, weather);
            var plan = level.City.LevelPlans[levelNo - 1];
            var bay = plan.Destination.Pose;
            var car = ActiveVehicles.Player!;
            // Twenty metres short of the bay along its lane, facing it.
            car.Transform.SetPositionAndRotation(bay.Position - bay.Forward * 20f, bay.Rotation);
            car.Rigidbody!.Velocity = Vector3.Zero;
            Frames.Run(20);
            var radar = car.Transform.Find("Radar")!.GameObject.GetComponent<Radar>()!;
            // FindIndex gives -1 when nothing matches, so the lookups below rely on both objects
            // being tracked and active.
            var destination = Array.FindIndex(radar.trackedObjects, o => o.CompareTag("finaldestination") && o.ActiveInHierarchy);
            // Checkpoints are told apart by place: the tracked object within 3 m of the planned
            // gate is taken to be it.
            var far = Array.FindIndex(radar.trackedObjects, o => o.ActiveInHierarchy && Vector3.Distance(o.Transform.Position, gate) < 3f);
            Assert.Equal(GameLayers.MinimapLayer, radar.BlipOf(destination)!.Layer);
            Assert.Equal(GameLayers.MinimapLayer, radar.BorderBlipOf(far)!.Layer);

            var shot = Shot($"minimap-{weather}-full");
            // Cuts the minimap's square out of the full frame, so green in the street can't be
            // counted as a blip.
            var map = new Texture(MapSize, MapSize, "map");
            for (var y = 0; y < MapSize; y++)
                for (var x = 0; x < MapSize; x++)
                    map.SetPixel(x, y, shot.GetPixel(MapX + x, MapY + y));
            PngFile.Save(map, Path.Combine(Folder, $"minimap-{weather}.png"));
            // Counts pixels with strong green and little red or blue: (0.1, 0.8, 0.4) counts,
            // while the yellow (0.9, 0.8, 0.1) fails on red. More than 40 of the map's 40,000 must
            // match.
            var green = 0;
            for (var y = 0; y < MapSize; y++)
                for (var x = 0; x < MapSize; x++)
                    if (map.GetPixel(x, y) is var c && c.G > 0.6f && c.R < 0.35f && c.B < 0.55f)
                        green++;
            _output.WriteLine($"{weather}: {green} blip pixels, brightness {Pictures.MeanBrightness(map):0.000}");
            Assert.True(green > 40, $"{weather}: only {green} blip pixels on the map");
            brightness[weather] = Pictures.MeanBrightness(map);
        }
        // The dark map may differ from the morning's by a fifth either way: a morning of 0.40
        // allows 0.32 to 0.48.
        Assert.InRange(brightness[type], brightness[WeatherType.Morning] * 0.8f, brightness[WeatherType.Morning] * 1.2f);
    }

    /// <summary>A New York level with a checkpoint well out of the radar's range from the last 20 m before its bay.</summary>
    private static (int Level, Vector3 Gate) LevelWithFarCheckpoint()
    {
        // Plans the levels from the city's design alone, so a fitting one is found before any
        // scene is loaded.
        var model = Curbside.World.CityBuilder.CityGenerator.Generate(CityLevelSets.NY.Design);
        var plans = CityLevelSets.NY.Levels.Select(l => Curbside.World.Levels.LevelPlanner.Plan(l, model)).ToArray();
        for (var i = 0; i < plans.Length; i++)
        {
            var bay = plans[i].Destination.Pose;
            var from = bay.Position - bay.Forward * 20f;
            // Over 60 m puts the gate beyond the radar's range, so it needs a border blip; 200 m
            // and more is passed over. The first match wins, and its index is returned plus one as
            // a level number.
            foreach (var gate in plans[i].Checkpoints)
                if (Vector3.Distance(gate.Position, from) is > 60f and < 200f)
                    return (i + 1, gate.Position);
        }
        // Throwing here tells a change in the level plans apart from a fault in the minimap.
        throw new InvalidOperationException("no level has a far checkpoint");
    }
}
