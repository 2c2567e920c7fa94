using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>
/// A see-through, unlit, textured batch tile (a street lamp's pool of light) over a lit street at night, in a
/// graded view: it shows at every quality, with shadows and without.
/// </summary>
[Collection("Engine")]
public sealed class SeeThroughTileRenderTests : IDisposable
{
    private static readonly Color Warm = new(1f, 0.77f, 0.42f, 0.55f);

    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>White at the centre fading out to the edge, as a lamp's pool.</summary>
    private static Texture Pool()
    {
        const int size = 32;
        var texture = new Texture(size, size, "Pool");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, (1f - r) * (1f - r)));
            }
        return texture;
    }

    /// <summary>A night street: dim bluish sun and ambient, fog, a grey lit ground with a box casting a shadow; the pool in its own batch.</summary>
    private GameObject BuildNight(bool shadows)
    {
        RenderSettings.AmbientSkyColor = new Color(0.24f, 0.27f, 0.4f);
        RenderSettings.AmbientGroundColor = new Color(0.12f, 0.12f, 0.14f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.06f, 0.07f, 0.12f);
        RenderSettings.FogDensity = 0.006f;
        RenderSettings.MainLightShadows = shadows;
        var sun = new GameObject("Moon").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, 150f, 0f);
        sun.Color = new Color(0.55f, 0.62f, 0.85f);
        sun.Intensity = 0.4f;
        sun.ShadowStrength = 0.45f;
        var look = new GameObject("Look").AddComponent<PostProcessVolume>();
        (look.Exposure, look.Saturation, look.Tint, look.Vignette) = (1.1f, 1f, new Color(0.92f, 0.95f, 1.05f), 0.35f);
        (look.BloomIntensity, look.BloomThreshold) = (0.55f, 0.7f);
        _stage.Camera.PostProcessing = true;
        _stage.Camera.BackgroundColor = new Color(0.01f, 0.02f, 0.06f);
        _stage.Camera.Transform.Position = new Vector3(0f, 3f, 0f);
        _stage.Camera.Transform.EulerAngles = new Vector3(20f, 0f, 0f);

        var street = new StaticBatch();
        street.Add(Primitives.Plane(new Vector2(200f, 200f), Color.White), Matrix4x4.Identity,
            new Material("Road", Color.FromBytes(70, 70, 75)), Color.White);
        street.Add(Primitives.Box(new Vector3(2f, 3f, 2f), Color.White), Matrix4x4.CreateTranslation(-6f, 1.5f, 14f),
            new Material("Kiosk", Color.FromBytes(120, 110, 100)), Color.White);
        street.Build("Street");

        var material = new Material("Pool light", Warm) { Texture = Pool(), Unlit = true, Transparent = true, CastShadows = false };
        var pools = new StaticBatch();
        pools.Add(Primitives.Plane(new Vector2(8f, 8f), Color.White), Matrix4x4.CreateTranslation(0f, 0.04f, 9f), material, Color.White, castShadows: false);
        return pools.Build("Pools").GameObject;
    }

    [RenderTheory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_lamp_pool_shows_on_a_night_street_in_a_graded_view(int quality, bool shadows)
    {
        QualitySettings.SetQualityLevel(quality);
        var pools = BuildNight(shadows);

        // Several frames: the static shadow map is made over the first ones, and the view settles.
        Texture lit = RenderTestWindow.Render();
        for (var frame = 0; frame < 3; frame++)
            lit = RenderTestWindow.Render();
        pools.SetActive(false);
        var bare = RenderTestWindow.Render();
        Shots.Keep(lit, $"see-through-pool-q{quality}-{(shadows ? "shadows" : "plain")}");

        // The pool's centre lies just below the view's centre.
        var at = Shots.Mean(lit, 310, 167, 330, 177);
        var road = Shots.Mean(bare, 310, 167, 330, 177);
        Assert.True(road.R < 0.25f, $"the bare road {road} is not dark");
        Assert.True(at.R - road.R > 0.25f && at.R > at.B + 0.1f, $"the pool {at} over the road {road}");
    }
}
