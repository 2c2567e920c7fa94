using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>
/// A small stage for render tests: a camera at the origin looking along +Z over a grey background, no fog, no
/// sky, default quality and shadows; boxes of flat unlit colour placed by the test.
/// </summary>
internal sealed class StageScene : IDisposable
{
    public static readonly Color Background = Color.FromBytes(60, 60, 60);

    public StageScene()
    {
        GameLoop.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        RenderSettings.Fog = false;
        Camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Camera.ClearFlags = CameraClearFlags.SolidColor;
        Camera.BackgroundColor = Background;
    }

    public Camera Camera { get; }

    public static Material Flat(Color color) => new("Flat", color) { Unlit = true };

    public MeshRenderer Box(string name, Vector3 at, Vector3 size, Material material, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size, Color.White);
        renderer.Material = material;
        return renderer;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
    }
}
