using Curbside.Content.Levels;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.World.CityBuilder;
using Curbside.World.Levels;

namespace Curbside.Scenes.City;

/// <summary>
/// Everything one city brings to a gameplay scene: generates it, builds its objects, lays out its levels and
/// lessons, and fills the <see cref="CityLevels"/> entry the level controller reads. The city root and every
/// level root end inactive; the controller activates the ones it plays.
/// </summary>
public sealed class CityBuild
{
    private readonly CityLevelSet _set;

    public CityBuild(CityLevelSet set) => _set = set;

    public CityModel? Model { get; private set; }

    public CityObjects? Objects { get; private set; }

    /// <summary>The city's entry for the level controller's <c>cityLevels</c>; null until built.</summary>
    public CityLevels? Entry { get; private set; }

    /// <summary>The lessons for the lesson controller's <c>LearnLevels</c>, in lesson order (empty for cities without).</summary>
    public LearnModeLevels[] Lessons { get; private set; } = [];

    /// <summary>The laid-out career levels, in level order (routes for the autopilot and tests).</summary>
    public LevelPlan[] LevelPlans { get; private set; } = [];

    public LevelPlan[] LessonPlans { get; private set; } = [];

    /// <summary>Builds in the scene being built, reporting progress from 0 to 1.</summary>
    public IEnumerable<float> Build()
    {
        Profiler.BeginSample("city generate");
        var model = CityGenerator.Generate(_set.Design);
        Model = model;
        Profiler.EndSample();
        yield return 0.2f;
        Profiler.BeginSample("city objects");
        var objects = new CityObjects(model);
        Objects = objects;
        foreach (var p in objects.Build())
            yield return 0.2f + 0.7f * p;
        Profiler.EndSample();
        Profiler.BeginSample("levels and lessons");
        var root = objects.Root!.Transform;

        var freeRide = new GameObject("FreeRideSpawnPoint", root).Transform;
        freeRide.SetPositionAndRotation(model.FreeRideSpawn.Position, model.FreeRideSpawn.Rotation);
        var builder = new LevelObjects(model);
        LevelPlans = Plan(_set.Levels, model);
        LessonPlans = Plan(_set.Lessons, model);
        var levelsRoot = new GameObject("Levels", root).Transform;
        var levels = new Levels[LevelPlans.Length];
        for (var i = 0; i < levels.Length; i++)
            levels[i] = builder.BuildLevel(LevelPlans[i], levelsRoot);
        yield return 0.95f;
        var lessonsRoot = new GameObject("Lessons", root).Transform;
        var lessons = new LearnModeLevels[LessonPlans.Length];
        for (var i = 0; i < lessons.Length; i++)
            lessons[i] = builder.BuildLesson(LessonPlans[i], lessonsRoot);
        Lessons = lessons;
        Entry = new CityLevels { name = _set.Design.Name, City = _set.City, CityObj = objects.Root, FreeRideSpawnPoint = freeRide, levels = levels };
        objects.Root!.SetActive(false);
        Profiler.EndSample();
        yield return 1f;
    }

    private static LevelPlan[] Plan(IReadOnlyList<LevelDesign> designs, CityModel model)
    {
        var plans = new LevelPlan[designs.Count];
        for (var i = 0; i < plans.Length; i++)
            plans[i] = LevelPlanner.Plan(designs[i], model);
        return plans;
    }
}
