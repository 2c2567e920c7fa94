/*
 * Assembles each prop by chaining calls on a fresh PropKit: Part for the shapes seen close up,
 * FarPart for the distant look, Solid for collision boxes, and Build to finish it under a name.
 * Sizes are in metres and an offset gives the middle of a part's base, so stacked parts have to
 * add up by hand. Collision boxes are typed in separately from the shapes, so a resized prop needs
 * its Solid and any FarPart changed too. Larger props such as the work site are put together from
 * smaller ones with Include.
 */
using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// Builds street furniture and level obstacles from the shared unit meshes. Each prop stands on its own
/// origin with its front toward +Z: a lamp reaches over the road there, a signal and a bench face that way.
/// Street furniture has a far look for tiles past the detail distance: the same outline, its round posts square
/// and its small pieces as one box each, details a pixel or two big there (a lamp's foot, a bollard's band, a
/// tree's pit) left out. Obstacles a level places keep every part at every distance.
/// </summary>
public static class PropBuilder
{
    private const string Prop = CityMaterialKeys.Prop;
    private static readonly Color ConeOrange = Color.FromHex("#F26A1B");
    private static readonly Color SafetyRed = Color.FromHex("#C8281E");
    private static readonly Color Reflective = Color.FromHex("#F2F2EE");
    /// <summary>
    /// Serves as the general dark colour: besides tyres and cone bases it paints the signal
    /// housing, the barrier's legs and the fence feet.
    /// </summary>
    private static readonly Color Rubber = Color.FromHex("#1B1B1D");
    private static readonly Color Glass = Color.FromHex("#26323B");
    private static readonly Color Water = Color.FromHex("#6FA8C8");

    /// <summary>
    /// Obstacle indexes this table directly, so a new ObstacleKind needs an entry here or the
    /// lookup throws. Each entry builds a new model when called; those that take _ ignore the
    /// city's style, so they look the same in every city.
    /// </summary>
    private static readonly Dictionary<ObstacleKind, Func<CityStyle, PropModel>> Obstacles = new()
    {
        [ObstacleKind.Cone] = _ => Cone(),
        [ObstacleKind.Barrier] = _ => Barrier(),
        [ObstacleKind.Fence] = _ => Fence(5f),
        [ObstacleKind.WorkSite] = _ => WorkSite(8f, 2.4f),
        [ObstacleKind.ParkedCar] = _ => ParkedCar(Color.FromHex("#8E2F2A")),
        [ObstacleKind.Bollard] = Bollard,
        [ObstacleKind.Fountain] = Fountain,
    };

    /// <summary>A level obstacle of the given kind, at its usual size.</summary>
    public static PropModel Obstacle(ObstacleKind kind, CityStyle style) => Obstacles[kind](style);

    public static PropModel LampPost(CityStyle style)
    {
        // All heights hang from the style's lamp height. With h = 6 the housing's underside is at
        // 5.8 and the glowing box fills 5.7 to 5.8 just beneath it.
        var h = style.LampHeight;
        // The arm is 1.6 long and centred at z = 0.8, so it starts at the post's axis and ends in
        // the middle of the head. The far parts repeat the numbers of the near ones except for the
        // foot. Only the post is solid; the arm and head have no collider.
        var kit = new PropKit()
            .Part(Prop, Shapes.Box, Vector3.Zero, new(0.36f, 0.5f, 0.36f), style.PropMetal)
            .Part(Prop, Shapes.Post, Vector3.Zero, new(0.18f, h, 0.18f), style.PropMetal)
            .Part(Prop, Shapes.Box, new(0, h - 0.12f, 0.8f), new(0.1f, 0.1f, 1.6f), style.PropMetal)
            .Part(Prop, Shapes.Box, new(0, h - 0.2f, 1.6f), new(0.5f, 0.16f, 0.8f), style.PropMetal)
            .Part(CityMaterialKeys.Lamp, Shapes.Box, new(0, h - 0.3f, 1.6f), new(0.4f, 0.1f, 0.65f), style.LampHead)
            .FarPart(Prop, Shapes.Walls, Vector3.Zero, new(0.18f, h, 0.18f), style.PropMetal)
            .FarPart(Prop, Shapes.Box, new(0, h - 0.12f, 0.8f), new(0.1f, 0.1f, 1.6f), style.PropMetal)
            .FarPart(Prop, Shapes.Box, new(0, h - 0.2f, 1.6f), new(0.5f, 0.16f, 0.8f), style.PropMetal)
            .FarPart(CityMaterialKeys.Lamp, Shapes.Box, new(0, h - 0.3f, 1.6f), new(0.4f, 0.1f, 0.65f), style.LampHead)
            .Solid(Vector3.Zero, new(0.3f, h, 0.3f));
        return kit.Build("Lamp post");
    }

    public static PropModel TrafficLight(CityStyle style)
    {
        // The housing's front face lies at z = 0.05 + 0.16 = 0.21, so the lamps at 0.215 sit 5 mm
        // before it and do not flicker against it. The colours are fixed: the top lamp is bright
        // red and the two below are dark, which is why the far look keeps the top one alone.
        return new PropKit()
            .Part(Prop, Shapes.Post, Vector3.Zero, new(0.2f, 4.1f, 0.2f), style.PropMetal)
            .Part(Prop, Shapes.Box, new(0, 2.9f, 0.05f), new(0.42f, 1.15f, 0.32f), Rubber)
            .Part(CityMaterialKeys.Lamp, Shapes.Panel, new(0, 3.68f, 0.215f), new(0.24f, 0.24f, 1f), Color.FromHex("#FF3B2E"))
            .Part(CityMaterialKeys.Lamp, Shapes.Panel, new(0, 3.36f, 0.215f), new(0.24f, 0.24f, 1f), Color.FromHex("#4A3A10"))
            .Part(CityMaterialKeys.Lamp, Shapes.Panel, new(0, 3.04f, 0.215f), new(0.24f, 0.24f, 1f), Color.FromHex("#103A1E"))
            .FarPart(Prop, Shapes.Walls, Vector3.Zero, new(0.2f, 4.1f, 0.2f), style.PropMetal)
            .FarPart(Prop, Shapes.Box, new(0, 2.9f, 0.05f), new(0.42f, 1.15f, 0.32f), Rubber)
            .FarPart(CityMaterialKeys.Lamp, Shapes.Panel, new(0, 3.68f, 0.215f), new(0.24f, 0.24f, 1f), Color.FromHex("#FF3B2E"))
            .Solid(Vector3.Zero, new(0.3f, 4.1f, 0.3f))
            .Build("Traffic light");
    }

    /// <summary>A street tree in its pit, of the style's kind; far off, the same crown on a square trunk.</summary>
    public static PropModel Tree(CityStyle style)
    {
        // The pit and the collider are common to every kind of tree. The collider covers only the
        // lower trunk, 2.6 high, so crowns block nothing, and the pit has no far part.
        var kit = new PropKit()
            .Part(CityMaterialKeys.Ground, Shapes.Quad, new(0, 0.01f, 0), new(1.3f, 1f, 1.3f), style.Trunk * 0.6f)
            .Solid(Vector3.Zero, new(0.45f, 2.6f, 0.45f));
        // Each case adds to the same kit and drops the returned value, so this relies on Part and
        // FarPart changing the kit they are called on. Within a case the far crown must keep the
        // numbers of the near one, or the tree would change shape when the looks swap.
        switch (style.Trees)
        {
            case TreeKind.Palm:
                // The fronds start at 6.1, just below the trunk's top at 6.2, so no gap shows. The
                // second, smaller layer is turned 30 degrees so that its leaves do not line up
                // with the first.
                kit.Part(Prop, Shapes.Post, Vector3.Zero, new(0.38f, 6.2f, 0.38f), style.Trunk)
                    .Part(CityMaterialKeys.Foliage, Shapes.Fronds, new(0, 6.1f, 0), new(3.2f, 2.6f, 3.2f), style.Foliage)
                    .Part(CityMaterialKeys.Foliage, Shapes.Fronds, new(0, 6.3f, 0), new(2.4f, 2f, 2.4f), style.Foliage * 1.15f, yaw: 30f)
                    .FarPart(Prop, Shapes.Walls, Vector3.Zero, new(0.38f, 6.2f, 0.38f), style.Trunk)
                    .FarPart(CityMaterialKeys.Foliage, Shapes.Fronds, new(0, 6.1f, 0), new(3.2f, 2.6f, 3.2f), style.Foliage)
                    .FarPart(CityMaterialKeys.Foliage, Shapes.Fronds, new(0, 6.3f, 0), new(2.4f, 2f, 2.4f), style.Foliage * 1.15f, yaw: 30f);
                break;
            case TreeKind.Round:
                // The drum runs from 2.1 to 4.3, exactly where the dome begins, and the trunk ends
                // inside it at 2.4.
                kit.Part(Prop, Shapes.Post, Vector3.Zero, new(0.3f, 2.4f, 0.3f), style.Trunk)
                    .Part(CityMaterialKeys.Foliage, Shapes.Drum, new(0, 2.1f, 0), new(3f, 2.2f, 3f), style.Foliage)
                    .Part(CityMaterialKeys.Foliage, Shapes.Dome, new(0, 4.3f, 0), new(3f, 1.6f, 3f), style.Foliage * 1.1f)
                    .FarPart(Prop, Shapes.Walls, Vector3.Zero, new(0.3f, 2.4f, 0.3f), style.Trunk)
                    .FarPart(CityMaterialKeys.Foliage, Shapes.Drum, new(0, 2.1f, 0), new(3f, 2.2f, 3f), style.Foliage)
                    .FarPart(CityMaterialKeys.Foliage, Shapes.Dome, new(0, 4.3f, 0), new(3f, 1.6f, 3f), style.Foliage * 1.1f);
                break;
            // Any other kind of tree ends up here, so a new TreeKind without its own case still
            // gets a crown.
            default:
                // Two crowns, the second turned 45 degrees, cross each other for a fuller outline.
                // The trunk reaches 0.8 into the lower one.
                kit.Part(Prop, Shapes.Post, Vector3.Zero, new(0.3f, 2.8f, 0.3f), style.Trunk)
                    .Part(CityMaterialKeys.Foliage, Shapes.Crown, new(0, 2.0f, 0), new(3.6f, 3.8f, 3.6f), style.Foliage)
                    .Part(CityMaterialKeys.Foliage, Shapes.Crown, new(0, 2.6f, 0), new(2.8f, 3.6f, 2.8f), style.Foliage * 1.15f, yaw: 45f)
                    .FarPart(Prop, Shapes.Walls, Vector3.Zero, new(0.3f, 2.8f, 0.3f), style.Trunk)
                    .FarPart(CityMaterialKeys.Foliage, Shapes.Crown, new(0, 2.0f, 0), new(3.6f, 3.8f, 3.6f), style.Foliage)
                    .FarPart(CityMaterialKeys.Foliage, Shapes.Crown, new(0, 2.6f, 0), new(2.8f, 3.6f, 2.8f), style.Foliage * 1.15f, yaw: 45f);
                break;
        }
        return kit.Build("Tree");
    }

    /// <summary>
    /// The back rest stands at z = -0.24, so a sitter faces +Z. Its top, 0.55 + 0.4, gives the
    /// collider's height of 0.95.
    /// </summary>
    public static PropModel Bench(CityStyle style) =>
        new PropKit()
            .Part(Prop, Shapes.Box, new(-0.75f, 0, 0), new(0.08f, 0.45f, 0.5f), style.PropMetal)
            .Part(Prop, Shapes.Box, new(0.75f, 0, 0), new(0.08f, 0.45f, 0.5f), style.PropMetal)
            .Part(Prop, Shapes.Box, new(0, 0.42f, 0), new(1.8f, 0.07f, 0.5f), style.Wood)
            .Part(Prop, Shapes.Box, new(0, 0.55f, -0.24f), new(1.8f, 0.4f, 0.06f), style.Wood)
            .Solid(Vector3.Zero, new(1.8f, 0.95f, 0.55f))
            .Build("Bench");

    /// <summary>
    /// The far box is 0.5 wide against the drum's 0.55, matching the collider.
    /// </summary>
    public static PropModel Bin(CityStyle style) =>
        new PropKit()
            .Part(Prop, Shapes.Drum, Vector3.Zero, new(0.55f, 0.9f, 0.55f), style.PropMetal * 1.3f)
            .FarPart(Prop, Shapes.Box, Vector3.Zero, new(0.5f, 0.9f, 0.5f), style.PropMetal * 1.3f)
            .Solid(Vector3.Zero, new(0.5f, 0.9f, 0.5f))
            .Build("Bin");

    /// <summary>
    /// Barrel and cap reach 0.62 + 0.1 = 0.72, the height of the single far box. The side outlets
    /// stick out to 0.46, past the 0.35 collider.
    /// </summary>
    public static PropModel Hydrant(CityStyle style) =>
        new PropKit()
            .Part(Prop, Shapes.Post, Vector3.Zero, new(0.28f, 0.62f, 0.28f), SafetyRed)
            .Part(Prop, Shapes.Drum, new(0, 0.62f, 0), new(0.32f, 0.1f, 0.32f), SafetyRed * 0.8f)
            .Part(Prop, Shapes.Box, new(0, 0.38f, 0), new(0.46f, 0.12f, 0.12f), SafetyRed)
            .FarPart(Prop, Shapes.Box, Vector3.Zero, new(0.3f, 0.72f, 0.3f), SafetyRed)
            .Solid(Vector3.Zero, new(0.35f, 0.75f, 0.35f))
            .Build("Hydrant");

    /// <summary>
    /// The band is 2 cm wider than the post, so it stands 1 cm proud instead of sharing its
    /// surface. This prop is also what the obstacle table returns for ObstacleKind.Bollard, far
    /// look included.
    /// </summary>
    public static PropModel Bollard(CityStyle style) =>
        new PropKit()
            .Part(Prop, Shapes.Post, Vector3.Zero, new(0.22f, 0.9f, 0.22f), style.PropMetal)
            .Part(Prop, Shapes.Post, new(0, 0.72f, 0), new(0.24f, 0.08f, 0.24f), Reflective)
            .FarPart(Prop, Shapes.Walls, Vector3.Zero, new(0.22f, 0.9f, 0.22f), style.PropMetal)
            .Solid(Vector3.Zero, new(0.25f, 0.9f, 0.25f))
            .Build("Bollard");

    /// <summary>A round stone basin, 4 m across, with a two-tier column of water at its centre.</summary>
    public static PropModel Fountain(CityStyle style) =>
        new PropKit()
            .Part(Prop, Shapes.Drum, Vector3.Zero, new(4.2f, 0.55f, 4.2f), style.Trim)
            .Part(Prop, Shapes.Drum, new(0, 0.5f, 0), new(3.7f, 0.08f, 3.7f), Water)
            .Part(Prop, Shapes.Post, Vector3.Zero, new(0.5f, 1.6f, 0.5f), style.Trim)
            .Part(Prop, Shapes.Drum, new(0, 1.6f, 0), new(1.6f, 0.18f, 1.6f), style.Trim)
            .Part(Prop, Shapes.Dome, new(0, 1.75f, 0), new(1.2f, 0.7f, 1.2f), Water)
            .Part(Prop, Shapes.Post, new(0, 1.75f, 0), new(0.18f, 0.9f, 0.18f), Water * 1.2f)
            // Two squares turned to the basin's faces make its octagon exactly.
            .Solid(Vector3.Zero, new(3.88f, 0.55f, 3.88f), yaw: 22.5f)
            .Solid(Vector3.Zero, new(3.88f, 0.55f, 3.88f), yaw: 67.5f)
            .Solid(Vector3.Zero, new(0.5f, 1.8f, 0.5f))
            .Build("Fountain");

    /// <summary>
    /// The pyramid stands on the 0.04 base plate. At the band's lower edge its sides are about 0.18
    /// apart, so the 0.2 band shows outside them.
    /// </summary>
    public static PropModel Cone() =>
        new PropKit()
            .Part(Prop, Shapes.Box, Vector3.Zero, new(0.45f, 0.04f, 0.45f), Rubber)
            .Part(Prop, Shapes.Pyramid, new(0, 0.04f, 0), new(0.34f, 0.7f, 0.34f), ConeOrange)
            .Part(Prop, Shapes.Post, new(0, 0.36f, 0), new(0.2f, 0.1f, 0.2f), Reflective)
            .Solid(Vector3.Zero, new(0.4f, 0.72f, 0.4f))
            .Build("Cone");

    /// <summary>A 2 m trestle barrier striped red and white, across its +Z front.</summary>
    public static PropModel Barrier()
    {
        var kit = new PropKit()
            .Part(Prop, Shapes.Box, new(-0.85f, 0, 0), new(0.08f, 1f, 0.5f), Rubber)
            .Part(Prop, Shapes.Box, new(0.85f, 0, 0), new(0.08f, 1f, 0.5f), Rubber);
        // Four planks of 0.5 centred at -0.75, -0.25, 0.25 and 0.75 fill the width from -1 to 1
        // without gaps, in the order red, white, red, white.
        for (var i = 0; i < 4; i++)
            kit.Part(Prop, Shapes.Box, new(-0.75f + i * 0.5f, 0.72f, 0.03f), new(0.5f, 0.26f, 0.06f), i % 2 == 0 ? SafetyRed : Reflective);
        return kit.Solid(Vector3.Zero, new(2f, 1f, 0.5f)).Build("Barrier");
    }

    /// <summary>A run of site fencing along local X, <paramref name="length"/> long and centred.</summary>
    public static PropModel Fence(float length)
    {
        var kit = new PropKit();
        // Counts the gaps, not the posts, with none wider than 2.5. A length of 5 gives 2 gaps and
        // 8 gives 4; the minimum of 1 keeps the division below from dividing by zero.
        var posts = Math.Max(1, (int)MathF.Ceiling(length / 2.5f));
        // Runs up to and including the gap count, so both ends get a post: a length of 5 puts them
        // at -2.5, 0 and 2.5.
        for (var i = 0; i <= posts; i++)
        {
            var x = -length / 2f + length * i / posts;
            kit.Part(Prop, Shapes.Box, new(x, 0, 0), new(0.6f, 0.12f, 0.25f), Rubber)
                .Part(Prop, Shapes.Box, new(x, 0, 0), new(0.06f, 1.9f, 0.06f), Color.Grey);
        }
        // The sheet spans the whole run in one piece, and the white strip is 2 cm thicker, so it
        // shows on both faces. One collider covers the run at post height.
        return kit.Part(Prop, Shapes.Box, new(0, 0.15f, 0), new(length, 1.75f, 0.03f), ConeOrange * 0.9f)
            .Part(Prop, Shapes.Box, new(0, 0.9f, 0), new(length, 0.2f, 0.05f), Reflective)
            .Solid(Vector3.Zero, new(length, 1.9f, 0.3f))
            .Build("Fence");
    }

    /// <summary>A fenced road work, <paramref name="length"/> along +Z by <paramref name="width"/>, with a dug heap and cones at its approach.</summary>
    public static PropModel WorkSite(float length, float width)
    {
        // The short fences close the two ends at z = ±length / 2. The long ones are turned 90
        // degrees, because a fence runs along its own X. The heap grows with the site while the
        // yellow box keeps its size and place, and neither gets a Solid here.
        var kit = new PropKit()
            .Include(Fence(width), new Pose(new(0, 0, -length / 2f), 0f))
            .Include(Fence(width), new Pose(new(0, 0, length / 2f), 0f))
            .Include(Fence(length), new Pose(new(-width / 2f, 0, 0), 90f))
            .Include(Fence(length), new Pose(new(width / 2f, 0, 0), 90f))
            .Part(Prop, Shapes.Pyramid, new(0.4f, 0, 0.6f), new(width * 0.55f, 1.3f, length * 0.4f), Color.FromHex("#6B5238"))
            .Part(Prop, Shapes.Box, new(-0.6f, 0, -1.2f), new(1.4f, 0.8f, 1f), Color.FromHex("#E0B21D"));
        // One cone in the middle of each third of the width: a width of 2.4 gives x = -0.8, 0 and
        // 0.8. They stand 2.5 before the -Z end, so the prop takes up more street than its length
        // and should be placed with that end toward oncoming cars.
        for (var i = 0; i < 3; i++)
            kit.Include(Cone(), new Pose(new(-width / 2f + width * (i + 0.5f) / 3f, 0, -length / 2f - 2.5f), 0f));
        return kit.Build("Work site");
    }

    /// <summary>A parked car as simple boxes: body, glasshouse and four wheels, its nose toward +Z.</summary>
    public static PropModel ParkedCar(Color paint, float length = 4.4f, float width = 1.8f)
    {
        // Body, glass and roof stack by height: the body ends at 0.3 + 0.65 = 0.95, where the
        // glass begins, and the roof starts 2 cm inside the glass top of 1.45. The cabin is
        // shifted back by 8 percent of the length, which leaves a longer bonnet at +Z.
        var kit = new PropKit()
            .Part(Prop, Shapes.Box, new(0, 0.3f, 0), new(width, 0.65f, length), paint)
            .Part(Prop, Shapes.Box, new(0, 0.95f, -length * 0.08f), new(width - 0.16f, 0.5f, length * 0.5f), Glass)
            .Part(Prop, Shapes.Box, new(0, 1.43f, -length * 0.08f), new(width - 0.22f, 0.06f, length * 0.46f), paint);
        const float r = 0.33f;
        // The hub sits at height r, so the tyre just touches the ground. A drum grows from its
        // base, so once rolled on its side it needs the extra 0.13, half its 0.26 thickness, to be
        // centred; a 1.8 wide car then has its wheels centred at x = ±0.78.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            kit.Part(Prop, Shapes.Drum, new(x * (width / 2f - 0.12f) + 0.13f, r, z * length * 0.32f), new(2f * r, 0.26f, 2f * r), Rubber, roll: 90f);
        return kit.Solid(Vector3.Zero, new(width, 1.5f, length)).Build("Parked car");
    }
}
