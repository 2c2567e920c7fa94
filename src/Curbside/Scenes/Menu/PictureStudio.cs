using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Scenes.City;
using Curbside.Scenes.Gameplay;
using Curbside.World.Levels;

namespace Curbside.Scenes.Menu;

/// <summary>
/// Makes the menu's pictures that are not on disk yet, one step a frame while the menu runs: builds a city out of
/// sight of the menu's own view, photographs it (a wide view of its streets, then each level's street and bay,
/// then the lessons), hands each picture to <see cref="MenuPictures"/>, and takes the city down before the next.
/// Needs a window; without one the menu keeps its painted stand-ins.
/// </summary>
public sealed class PictureStudio : Behaviour
{
    private const float FieldOfView = 50f;

    private IEnumerator<bool>? _work;
    private Camera? _camera;
    private RenderTexture? _film;

    /// <summary>True once every picture exists.</summary>
    public bool Done { get; private set; }

    /// <summary>Every picture the menu shows, by city: the city's own, its levels', and New York's lessons.</summary>
    public static IEnumerable<string> Names(CityLevelSet set)
    {
        yield return MenuPictures.CityName(set.City);
        for (var i = 1; i <= set.Levels.Count; i++)
            yield return MenuPictures.LevelName(set.City, i);
        for (var i = 1; i <= set.Lessons.Count; i++)
            yield return MenuPictures.LessonName(i);
    }

    protected override void Start() => Done = CityLevelSets.All.All(set => Names(set).All(MenuPictures.Exists));

    protected override void Update()
    {
        if (Done || !Screen.HasGraphics)
            return;
        _work ??= Work().GetEnumerator();
        Profiler.BeginSample("picture studio");
        if (!_work.MoveNext())
        {
            _work.Dispose();
            _work = null;
            Done = true;
            _camera?.GameObject.SetActive(false);
            _film?.Release();
            Debug.Log("Menu pictures made");
        }
        Profiler.EndSample();
    }

    /// <summary>One step per frame; a photograph is posed in one step and collected after a frame has drawn it.</summary>
    private IEnumerable<bool> Work()
    {
        foreach (var set in CityLevelSets.All)
        {
            if (Names(set).All(MenuPictures.Exists))
                continue;
            var city = new CityBuild(set);
            foreach (var _ in city.Build())
                yield return true;
            var camera = Camera();
            var weather = WeatherBuilder.Build(WeatherType.Morning, camera.Transform, city.Model!);
            var sun = RenderSettings.Sun;
            var root = city.Entry!.CityObj!;
            root.SetActive(true);
            yield return true;

            foreach (var shot in Shots(set, city))
            {
                if (MenuPictures.Exists(shot.Name))
                    continue;
                foreach (var part in shot.Show)
                    part?.SetActive(true);
                camera.Transform.Position = shot.Eye;
                camera.Transform.LookAt(shot.Target);
                camera.GameObject.SetActive(true);
                // Collected once the window has drawn the view (frames stepped without drawing take none).
                var drawn = camera.ViewsDrawn;
                do
                    yield return true;
                while (camera.ViewsDrawn == drawn);
                if (_film!.ReadPixels() is { } picture)
                    MenuPictures.Shared.Add(shot.Name, picture);
                camera.GameObject.SetActive(false);
                foreach (var part in shot.Show)
                    part?.SetActive(false);
            }
            GameObject.Destroy(root);
            GameObject.Destroy(weather.GameObject);
            if (sun != null)
                GameObject.Destroy(sun.GameObject);
            yield return true;
        }
    }

    private Camera Camera()
    {
        if (_camera != null)
            return _camera;
        _film = new RenderTexture(MenuPictures.Width, MenuPictures.Height, "MenuPicture");
        var go = new GameObject("StudioCamera", Transform) { Tag = Engine.Rendering.Camera.MainCameraTag };
        _camera = go.AddComponent<Camera>();
        _camera.TargetTexture = _film;
        _camera.FieldOfView = FieldOfView;
        _camera.FarClipPlane = 600f;
        _camera.PostProcessing = true;
        go.SetActive(false);
        return _camera;
    }

    /// <summary>The city's photographs: its streets from above, each level's approach to its bay, each lesson's.</summary>
    private static IEnumerable<Shot> Shots(CityLevelSet set, CityBuild city)
    {
        var spawn = city.Model!.FreeRideSpawn;
        yield return new Shot(MenuPictures.CityName(set.City), [],
            spawn.Position - spawn.Forward * 40f + Vector3.UnitY * 38f, spawn.Position + spawn.Forward * 90f);
        var levels = city.Entry!.levels;
        for (var i = 0; i < city.LevelPlans.Length; i++)
            yield return Approach(MenuPictures.LevelName(set.City, i + 1), city.LevelPlans[i], [levels[i].LevelOBj]);
        for (var i = 0; i < city.LessonPlans.Length; i++)
            yield return Approach(MenuPictures.LessonName(i + 1), city.LessonPlans[i], [city.Lessons[i].LevelOBj, city.Lessons[i].ParkingObj]);
    }

    /// <summary>The bay seen from above the road that leads to it, a little behind and to the street side.</summary>
    private static Shot Approach(string name, LevelPlan plan, GameObject?[] show)
    {
        var bay = plan.Destination.Pose.Position;
        var from = plan.Route.Count >= 2 ? plan.Route[^2] : plan.Spawn.Position;
        var back = from - bay;
        back.Y = 0f;
        back = back.LengthSquared() > 1f ? Vector3.Normalize(back) : -plan.Destination.Pose.Forward;
        return new Shot(name, show, bay + back * 16f + Vector3.UnitY * 11f, bay + Vector3.UnitY * 0.5f);
    }

    /// <summary>One photograph: the objects shown for it (a level's own), where the lens stands and what it looks at.</summary>
    private sealed record Shot(string Name, GameObject?[] Show, Vector3 Eye, Vector3 Target);
}
