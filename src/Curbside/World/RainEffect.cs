using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.World;

/// <summary>
/// Falling rain round the camera: one mesh of thin streaks in a box that moves with the camera and slides down,
/// wrapping every box height, so the rain never runs out and costs one draw.
/// </summary>
public sealed class RainEffect : Behaviour
{
    private const float BoxSize = 36f;
    private const float BoxHeight = 16f;
    private const int StreakCount = 900;
    private const float FallSpeed = 11f;

    private readonly GameObject[] _layers = new GameObject[2];
    private float _fall;

    private static Mesh? _streaks;

    /// <summary>What the rain stays round (the camera).</summary>
    public Transform? follow;

    /// <summary>The streaks, made once a run: a weather that starts raining mid-level pays nothing for them.</summary>
    public static Mesh Streaks => _streaks ??= StreakMesh(new Random(11));

    protected override void Awake()
    {
        var mesh = Streaks;
        var material = new Material("Rain", new Color(0.78f, 0.82f, 0.9f, 0.35f)) { Transparent = true, Unlit = true, CastShadows = false };
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new GameObject($"Rain {i}") { Layer = GameLayers.RainLayer };
            _layers[i].Transform.SetParent(Transform, false);
            var renderer = _layers[i].AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastShadows = false;
        }
    }

    protected override void LateUpdate()
    {
        if (follow == null)
            return;
        _fall = (_fall + FallSpeed * Time.DeltaTime) % BoxHeight;
        var at = follow.Position;
        for (var i = 0; i < _layers.Length; i++)
            _layers[i].Transform.Position = new Vector3(at.X, at.Y - 4f - _fall + i * BoxHeight, at.Z);
    }

    /// <summary>Streaks as pairs of crossed thin quads, slanted a little as if by wind.</summary>
    private static Mesh StreakMesh(Random random)
    {
        var mesh = new Mesh("Rain");
        var slant = new Vector3(0.06f, 0f, 0.03f);
        for (var i = 0; i < StreakCount; i++)
        {
            var x = ((float)random.NextDouble() - 0.5f) * BoxSize;
            var z = ((float)random.NextDouble() - 0.5f) * BoxSize;
            var y = (float)random.NextDouble() * BoxHeight;
            var length = 0.5f + (float)random.NextDouble() * 0.4f;
            var top = new Vector3(x, y + length, z) + slant;
            var bottom = new Vector3(x, y, z);
            AddQuad(mesh, top, bottom, new Vector3(0.012f, 0f, 0f));
            AddQuad(mesh, top, bottom, new Vector3(0f, 0f, 0.012f));
        }
        return mesh;
    }

    private static void AddQuad(Mesh mesh, Vector3 top, Vector3 bottom, Vector3 half)
    {
        var normal = Vector3.UnitY;
        var a = mesh.AddVertex(bottom - half, normal, Color.White);
        var b = mesh.AddVertex(bottom + half, normal, Color.White);
        var c = mesh.AddVertex(top + half, normal, Color.White);
        var d = mesh.AddVertex(top - half, normal, Color.White);
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }
}
