/*
 * Names lists the designs as theory data, and Get turns a name back into its city model, generated
 * on first request and then served from a cache whose lock covers tests running in parallel.
 */
using System.Numerics;
using Curbside.Content.Cities;
using Curbside.World.CityBuilder;

namespace Curbside.Tests.World.CityBuilder;

/// <summary>Each design generated once per test run (generation is pure), with the geometry helpers the city tests share.</summary>
internal static class GeneratedCities
{
    private static readonly Dictionary<string, CityModel> Cache = new();

    public static IEnumerable<CityDesign> Designs =>
        [.. CityDesigns.All, new CityDesign("Small", CityLayouts.Small, CityStyles.NewYork, 7)];

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var design in Designs)
            data.Add(design.Name);
        return data;
    }

    public static CityModel Get(string name)
    {
        lock (Cache)
        {
            // An unknown name makes First throw before anything is cached.
            if (!Cache.TryGetValue(name, out var model))
                Cache[name] = model = CityGenerator.Generate(Designs.First(d => d.Name == name));
            return model;
        }
    }

    /// <summary>Distance on the ground from p to the segment a–b.</summary>
    public static float GroundDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var p2 = new Vector2(p.X, p.Z);
        var a2 = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X, b.Z) - a2;
        // Clamping keeps the nearest point on the segment: with ground points a (0,0), b (10,0)
        // and p (13,4), t is 1.3, cut to 1, so the distance is 5. The 1e-6 floor prevents 0/0 when
        // a and b coincide on the ground.
        var t = Math.Clamp(Vector2.Dot(p2 - a2, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p2, a2 + ab * t);
    }

    public static bool InsideAny(IEnumerable<BoxVolume> boxes, Vector3 p, float tolerance = 0f)
    {
        foreach (var box in boxes)
            if (box.Contains(p, tolerance))
                return true;
        return false;
    }
}
