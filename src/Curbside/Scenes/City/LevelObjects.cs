using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Gameplay;
using Curbside.World.CityBuilder;
using Curbside.World.Levels;

namespace Curbside.Scenes.City;

/// <summary>
/// Builds the scene objects of planned levels in one city: a level root (inactive until the level is chosen)
/// holding its obstacles, checkpoint gates, spawn point and destination bay.
/// </summary>
public sealed class LevelObjects
{
    public const string CheckPointName = "CheckPoint";

    /// <summary>Lays a picture in the object's XY plane flat on the ground, its top toward the object's +Z.</summary>
    private static readonly Quaternion Flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private const float SpriteHeight = 0.03f;
    private const float TriggerHeight = 2f;

    private readonly CityModel _city;
    private readonly Texture _baySprite = BayBuilder.DrawSprite();

    public LevelObjects(CityModel city) => _city = city;

    /// <summary>A career level: its root holds the obstacles, the checkpoints, the spawn point and the active destination.</summary>
    public Levels BuildLevel(LevelPlan plan, Transform parent)
    {
        var root = Root(plan, parent, out var spawn);
        Destination(plan.Destination, root.Transform);
        root.SetActive(false);
        return new Levels { name = plan.Name, LevelOBj = root, SpawnPoints = spawn };
    }

    /// <summary>A lesson: as a level, but its destination stays hidden until the lesson's controls have been used.</summary>
    public LearnModeLevels BuildLesson(LevelPlan plan, Transform parent)
    {
        var root = Root(plan, parent, out var spawn);
        var parking = Destination(plan.Destination, root.Transform);
        parking.SetActive(false);
        root.SetActive(false);
        return new LearnModeLevels { name = plan.Name, LevelOBj = root, SpawnPoints = spawn, ParkingObj = parking };
    }

    /// <summary>
    /// The destination: a trigger tagged "finaldestination" with the bay's ground sprite (tinted by the parking
    /// rules) and, as its first child, the marker shown until the car is inside.
    /// </summary>
    public GameObject Destination(ParkingBay bay, Transform parent)
    {
        var obj = new GameObject("Destination", parent) { Tag = GameTags.FinalDestination };
        // The sprite draws in its object's XY plane, so the bay object lies flat; its box is sized to match.
        obj.Transform.SetPositionAndRotation(bay.Pose.Position + new Vector3(0, SpriteHeight, 0), bay.Pose.Rotation * Flat);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = _baySprite;
        sprite.Size = new Vector2(bay.Width - 0.2f, bay.Length - 0.2f);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(bay.Width, bay.Length, TriggerHeight);
        trigger.Center = new Vector3(0, 0, -TriggerHeight / 2f);

        var marker = new GameObject("Marker", obj.Transform);
        marker.Transform.SetPositionAndRotation(bay.Pose.Position, bay.Pose.Rotation);
        foreach (var piece in BayBuilder.Destination(bay, _city.Design.Style.LanePaint).Marker)
            Piece(piece, marker.Transform);
        return obj;
    }

    private GameObject Root(LevelPlan plan, Transform parent, out Transform spawn)
    {
        var root = new GameObject(plan.Name, parent);
        spawn = new GameObject("SpawnPoint", root.Transform).Transform;
        spawn.SetPositionAndRotation(plan.Spawn.Position, plan.Spawn.Rotation);
        if (plan.Props.Count > 0)
            Obstacles(plan, root.Transform);
        foreach (var gate in plan.Checkpoints)
            CheckPoint(gate, root.Transform);
        return root;
    }

    private void Obstacles(LevelPlan plan, Transform root)
    {
        var batch = new StaticBatch();
        var solids = new GameObject("Obstacles", root).Transform;
        foreach (var placed in plan.Props)
        {
            var prop = placed.LevelFail ? placed.Prop.WithTag(GameTags.LevelFail) : placed.Prop;
            foreach (var part in prop.PartsAt(placed.Pose))
                batch.Add(part.Mesh, part.Transform, _city.Materials[part.MaterialKey], part.Color);
            foreach (var box in prop.CollidersAt(placed.Pose))
                CityObjects.Place(box, solids);
        }
        batch.Build($"{plan.Name} obstacles").Transform.SetParent(root);
    }

    /// <summary>A gate across the lane: a trigger, and as its first child the arrow that hides once the car is through.</summary>
    private void CheckPoint(Pose gate, Transform root)
    {
        var obj = new GameObject(CheckPointName, root);
        obj.Transform.SetPositionAndRotation(gate.Position, gate.Rotation);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3.4f, 3f, 1f);
        trigger.Center = new Vector3(0, 1.5f, 0);
        obj.AddComponent<CheckPointScript>();
        Piece(new MeshPiece(CityMaterialKeys.Marker, Shapes.Arrow, Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(0, 2.4f, 0), Color.White), obj.Transform);
    }

    /// <summary>A mesh piece given in its parent's space as an object of its own.</summary>
    private void Piece(MeshPiece piece, Transform parent)
    {
        var obj = new GameObject(piece.Mesh.Name, parent);
        Matrix4x4.Decompose(piece.Transform, out var scale, out var rotation, out var position);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = piece.Mesh;
        renderer.Material = _city.Materials[piece.MaterialKey];
        renderer.Tint = piece.Color;
        renderer.CastShadows = false;
    }
}
