using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.World.CityBuilder;

namespace Curbside.Scenes.City;

/// <summary>
/// Turns a generated city into scene objects under one root (a city's <c>CityObj</c>): the meshes merged into
/// culled tiles per material (in fewer materials, <see cref="CityMaterialKeys.NearLookIn"/> and <see cref="CityMaterialKeys.FarLookIn"/>), the
/// static colliders with their kind as tag, and the "solidLine" triggers.
/// <see cref="Build"/> yields its progress (0 to 1) so a scene can spread the work over frames.
/// </summary>
public sealed class CityObjects
{
    /// <summary>Pieces merged, or colliders made, between two progress reports.</summary>
    private const int StepSize = 1500;

    private readonly CityModel _model;

    public CityObjects(CityModel model) => _model = model;

    /// <summary>The city's root object; null until <see cref="Build"/> has begun.</summary>
    public GameObject? Root { get; private set; }

    /// <summary>The merged city meshes; null until they are built.</summary>
    public StaticBatchRenderer? Batch { get; private set; }

    /// <summary>Parent of the solid colliders.</summary>
    public Transform? Colliders { get; private set; }

    /// <summary>Parent of the solid-line triggers.</summary>
    public Transform? SolidLines { get; private set; }

    /// <summary>Creates the objects in the scene being built, reporting progress after each step.</summary>
    public IEnumerable<float> Build()
    {
        Root = new GameObject(_model.Design.Name);
        var total = CountPieces() + _model.Colliders.Count + _model.SolidLineTriggers.Count;
        var done = 0;
        var batch = new StaticBatch();
        foreach (var (key, size) in CityMaterialKeys.TileSizes)
            batch.SetTileSize(_model.Materials[key], size);
        foreach (var (key, pieces) in _model.Pieces)
        {
            var material = _model.Materials[CityMaterialKeys.NearLookIn.GetValueOrDefault(key, key)];
            var farMaterial = _model.Materials[CityMaterialKeys.FarLookIn.GetValueOrDefault(key, key)];
            foreach (var piece in pieces)
            {
                if (farMaterial == material || piece.Detail == BatchDetail.Near)
                    batch.Add(piece.Mesh, piece.Transform, material, piece.Color, detail: piece.Detail, anchor: piece.Anchor);
                else
                {
                    if (piece.Detail == BatchDetail.Always)
                        batch.Add(piece.Mesh, piece.Transform, material, piece.Color, detail: BatchDetail.Near);
                    batch.Add(piece.Mesh, piece.Transform, farMaterial, piece.Color, detail: BatchDetail.Far, anchor: piece.Anchor);
                }
                if (++done % StepSize == 0)
                    yield return done / (float)total;
            }
        }
        foreach (var (min, max) in _model.Walls)
            batch.AddOccluder(min, max);
        Batch = batch.Build($"{_model.Design.Name} meshes");
        Batch.Transform.SetParent(Root.Transform);
        yield return done / (float)total;

        var colliders = new GameObject("Colliders", Root.Transform).Transform;
        var solidLines = new GameObject("Solid lines", Root.Transform).Transform;
        (Colliders, SolidLines) = (colliders, solidLines);
        foreach (var (boxes, parent) in new[] { (_model.Colliders, colliders), (_model.SolidLineTriggers, solidLines) })
            foreach (var box in boxes)
            {
                Place(box, parent);
                if (++done % StepSize == 0)
                    yield return done / (float)total;
            }
        yield return 1f;
    }

    /// <summary>One static box as an object of its own, tagged for the rules that read it.</summary>
    public static BoxCollider Place(BoxVolume box, Transform parent)
    {
        var obj = new GameObject(box.Tag, parent) { Tag = box.Tag };
        obj.Transform.SetPositionAndRotation(box.Center, box.Rotation);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = box.Size;
        collider.IsTrigger = box.IsTrigger;
        return collider;
    }

    private int CountPieces()
    {
        var n = 0;
        foreach (var pieces in _model.Pieces.Values)
            n += pieces.Count;
        return n;
    }
}
