/*
 * Checks how a Radar turns tracked objects into blips on the minimap layer: which of an object's
 * two blips shows, where it stands, and when neither shows. The constructor resets the engine,
 * then builds a radar on a car and a switched-off template holding one disc. A test places its
 * points, assigns trackedObjects, runs frames and reads the result through BlipOf and
 * BorderBlipOf, by the object's index in that array. Blips are made while frames run, so frames
 * must pass before there is anything to read.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Gameplay;

namespace Curbside.Tests.Gameplay;

[Collection("Engine")]
public sealed class RadarTests : IDisposable
{
    /// <summary>
    /// Serves both as the radar's switchDistance and in the expected border positions, so the two
    /// change together. It has to be a constant because the InlineData attributes use it.
    /// </summary>
    private const float Range = 40f;

    private readonly GameStatics _statics = new();
    private readonly Radar _radar;
    private readonly GameObject _template;

    public RadarTests()
    {
        GameLoop.Reset();
        GameLayers.Define();
        _radar = new GameObject("Car").AddComponent<Radar>();
        _radar.helpTransform = new GameObject("Help").Transform;
        _radar.switchDistance = Range;
        _template = new GameObject("Template") { Layer = GameLayers.MinimapLayer };
        var disc = new GameObject("Disc", _template.Transform) { Layer = GameLayers.MinimapLayer };
        // The disc hangs 100 above the template's root. A blip for a point at (0, 0, 5) must
        // therefore carry its disc at (0, 100, 5), which shows that the child's offset was copied
        // too.
        disc.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        disc.AddComponent<MeshRenderer>().Mesh = Primitives.Plane(Vector2.One, Color.White);
        // The template is inactive, while OnMap asks for an active blip, so the radar has to
        // switch its copies on and leave this object off.
        _template.SetActive(false);
        _radar.radarPrefab = _template;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    private GameObject Point(Vector3 at, bool shown = true)
    {
        var point = new GameObject("Point");
        point.Transform.Position = at;
        point.SetActive(shown);
        return point;
    }

    /// <summary>
    /// The pattern fails on null, on an object that is off itself or through a parent, and on
    /// another layer. A false result therefore does not tell which of these took the blip off the
    /// map.
    /// </summary>
    private static bool OnMap(GameObject? blip) => blip is { ActiveInHierarchy: true, Layer: GameLayers.MinimapLayer };

    /// <summary>
    /// The limit belongs to the near side: at exactly 40 the point shows its own blip, at 40.01 the
    /// border blip takes over.
    /// </summary>
    [Theory]
    [InlineData(Range, true)]
    [InlineData(Range - 0.5f, true)]
    [InlineData(Range + 0.01f, false)]
    [InlineData(300f, false)]
    public void A_point_within_the_range_shows_its_own_blip_and_one_beyond_it_the_border_blip(float distance, bool own)
    {
        _radar.Transform.Position = new Vector3(5f, 0f, -3f);
        // (3, 0, 4) has length 5, so the direction is (0.6, 0, 0.8). For the point 300 away, the
        // border blip is expected 40 along it from the car: (5 + 24, 0, −3 + 32) = (29, 0, 29).
        var direction = Vector3.Normalize(new Vector3(3f, 0f, 4f));
        _radar.trackedObjects = [Point(_radar.Transform.Position + direction * distance)];

        Frames.Run(2);

        var blip = _radar.BlipOf(0)!;
        var border = _radar.BorderBlipOf(0)!;
        Assert.Equal(own, OnMap(blip));
        Assert.Equal(!own, OnMap(border));
        // Both blips exist in either case. The one not in use has to sit on the invisible layer,
        // which OnMap alone would not tell from a blip that is merely inactive.
        Assert.Equal(own ? GameLayers.InvisibleLayer : GameLayers.MinimapLayer, border.Layer);
        Assert.Equal(own ? GameLayers.MinimapLayer : GameLayers.InvisibleLayer, blip.Layer);
        // Every part of a blip goes with it.
        Assert.Equal(blip.Layer, blip.Transform.GetChild(0).GameObject.Layer);
        Assert.Equal(border.Layer, border.Transform.GetChild(0).GameObject.Layer);
        if (!own)
        {
            var expected = _radar.Transform.Position + direction * Range;
            Assert.True(Vector3.Distance(expected, border.Transform.Position) < 1e-3f, $"border blip at {border.Transform.Position}, not {expected}");
        }
    }

    [Fact]
    public void The_border_blip_follows_the_car_round_a_far_point_while_the_blip_stays_put()
    {
        var far = Point(new Vector3(0f, 0f, 200f));
        _radar.trackedObjects = [far];
        Frames.Run(1);
        // Fetched once and kept through the loop, so the radar has to move this same object. A new
        // border blip for each frame would leave this one behind and fail the distance check.
        var border = _radar.BorderBlipOf(0)!;

        // The point is at least 100 from each of these places, so the border blip stays in use. It
        // is expected at (0, 0, 40), then (60, 0, 200), then (0, 0, 360).
        foreach (var car in new[] { new Vector3(0f, 0f, 0f), new Vector3(100f, 0f, 200f), new Vector3(0f, 0f, 400f) })
        {
            _radar.Transform.Position = car;
            Frames.Run(1);
            var toward = Vector3.Normalize(far.Transform.Position - car);
            Assert.True(Vector3.Distance(car + toward * Range, border.Transform.Position) < 1e-3f);
        }
        Assert.Equal(new Vector3(0f, 0f, 200f), _radar.BlipOf(0)!.Transform.Position);
    }

    [Fact]
    public void A_tracked_object_that_moves_after_the_radar_started_keeps_its_blip_at_the_start()
    {
        var point = Point(new Vector3(10f, 0f, 10f));
        _radar.trackedObjects = [point];
        Frames.Run(1);

        // The new place is about 36 from the car and the old one about 14, both within 40. The
        // blip shows either way, so only its position tells whether it followed.
        point.Transform.Position = new Vector3(30f, 0f, -20f);
        Frames.Run(3);

        Assert.Equal(new Vector3(10f, 0f, 10f), _radar.BlipOf(0)!.Transform.Position);
        Assert.True(OnMap(_radar.BlipOf(0)));
    }

    [Fact]
    public void A_hidden_point_has_no_blip_until_it_appears_then_one_where_it_stands_and_none_while_hidden_again()
    {
        var hidden = Point(new Vector3(0f, 0f, 20f), shown: false);
        var shown = Point(new Vector3(0f, 0f, -20f));
        _radar.trackedObjects = [hidden, shown];
        Frames.Run(3);
        // A hidden object keeps its index: slot 0 answers null, and the visible point is still
        // found at 1.
        Assert.Null(_radar.BlipOf(0));
        Assert.Null(_radar.BorderBlipOf(0));
        Assert.True(OnMap(_radar.BlipOf(1)));

        // It appears somewhere else than it was built.
        hidden.Transform.Position = new Vector3(15f, 0f, 15f);
        hidden.SetActive(true);
        Frames.Run(1);
        Assert.True(OnMap(_radar.BlipOf(0)));
        Assert.Equal(new Vector3(15f, 0f, 15f), _radar.BlipOf(0)!.Transform.Position);

        hidden.SetActive(false);
        Frames.Run(1);
        // From here on the check is OnMap and not null, because blips made while the point was
        // visible may live on out of sight.
        Assert.False(OnMap(_radar.BlipOf(0)));
        Assert.False(OnMap(_radar.BorderBlipOf(0)));
        Assert.True(OnMap(_radar.BlipOf(1)));
    }

    [Fact]
    public void A_marker_whose_renderer_is_switched_off_loses_its_blip()
    {
        var marker = Point(new Vector3(0f, 0f, 10f));
        var renderer = marker.AddComponent<MeshRenderer>();
        _radar.trackedObjects = [marker];
        Frames.Run(1);
        Assert.True(OnMap(_radar.BlipOf(0)));

        // The marker object itself stays active, so the radar must look at the renderer as well as
        // at the active state. The points in the other tests have no renderer and still get blips.
        renderer.Enabled = false;
        Frames.Run(1);

        Assert.False(OnMap(_radar.BlipOf(0)));
        Assert.False(OnMap(_radar.BorderBlipOf(0)));
    }

    [Fact]
    public void With_nothing_tracked_the_radar_makes_nothing()
    {
        // Counted after the constructor has built its objects, so a blip made and kept during the
        // five frames would raise the number.
        var before = SceneObjects();
        Frames.Run(5);
        Assert.Equal(before, SceneObjects());
        Assert.Null(_radar.BlipOf(0));
    }

    [Fact]
    public void Blips_copy_the_templates_look_and_never_the_template_itself()
    {
        _radar.trackedObjects = [Point(new Vector3(0f, 0f, 5f))];
        Frames.Run(1);

        var blip = _radar.BlipOf(0)!;
        var disc = blip.Transform.GetChild(0);
        Assert.Equal(new Vector3(0f, 100f, 5f), disc.Position);
        // The copy has to share the template's mesh instance; an equal mesh built anew would fail.
        Assert.Same(_template.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh, disc.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.False(disc.GameObject.GetComponent<MeshRenderer>()!.CastShadows);
        Assert.False(_template.ActiveSelf);
        Assert.Equal(Quaternion.Identity, blip.Transform.Rotation);
    }

    private int SceneObjects() => _radar.GameObject.Scene.ObjectCount;
}
