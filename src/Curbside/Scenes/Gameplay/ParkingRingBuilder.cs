using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using static Curbside.Scenes.UiNodes;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// The stop-to-park ring in the middle of the screen: an outer ring that fills clockwise from the top, an inner
/// disc with a stop sign, and the tick that replaces the sign once parked. Hidden until the car stands in the bay.
/// </summary>
public static class ParkingRingBuilder
{
    private static readonly Color Track = Color.FromHex("#0D101880");
    private static readonly Color Fill = Color.FromHex("#FFBD06");
    private static readonly Color Disc = Color.FromHex("#141A24D9");
    private static Sprite? _stopSign;
    private static Sprite? _tick;

    public static ParkingRingUi Build(Transform parent)
    {
        // Between the lesson's hint box above and the dashboard below.
        var root = Node("StopParent", parent, Centre, new Vector2(0f, 110f), new Vector2(230f, 230f));
        Picture("RingTrack", root.Transform, Centre, Vector2.Zero, new Vector2(230f, 230f), SpriteFactory.Ring(256, 30), Track);
        var outer = Picture("StopOutter", root.Transform, Centre, Vector2.Zero, new Vector2(230f, 230f), SpriteFactory.Ring(256, 30), Fill);
        outer.Type = ImageType.Filled;
        outer.FillMethod = FillMethod.Radial360;
        outer.FillAmount = 0f;
        var inner = Picture("StopInner", root.Transform, Centre, Vector2.Zero, new Vector2(172f, 172f), SpriteFactory.Circle(192), Disc);
        var stop = Picture("Stop", root.Transform, Centre, Vector2.Zero, new Vector2(116f, 116f), StopSign());
        var tick = Picture("Tick", root.Transform, Centre, Vector2.Zero, new Vector2(116f, 116f), Tick());
        Label("Hint", root.Transform, Centre, new Vector2(0f, -150f), new Vector2(520f, 50f), "HOLD STILL TO PARK", 32f, bold: true);
        tick.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return new ParkingRingUi(root.GameObject, outer, inner, stop, tick);
    }

    /// <summary>A red octagon with a white band, read as "stop" at a glance.</summary>
    private static Sprite StopSign() => _stopSign ??= Paint("StopSign", p =>
    {
        var points = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI / 8f + i * MathF.PI / 4f;
            points[i] = new Vector2(64f + MathF.Cos(a) * 60f, 64f + MathF.Sin(a) * 60f);
        }
        p.Polygon(points, Color.White);
        for (var i = 0; i < 8; i++)
            points[i] = 64f * Vector2.One + (points[i] - 64f * Vector2.One) * 0.88f;
        p.Polygon(points, Color.FromHex("#D8262E"));
        p.RoundedRect(new Rect(30f, 56f, 68f, 16f), 4f, Color.White);
    });

    private static Sprite Tick() => _tick ??= Paint("Tick", p =>
    {
        p.Circle(new Vector2(64f, 64f), 60f, Color.FromHex("#1FB45A"));
        p.Line(new Vector2(34f, 66f), new Vector2(56f, 44f), 12f, Color.White);
        p.Line(new Vector2(56f, 44f), new Vector2(96f, 86f), 12f, Color.White);
    });

    private static Sprite Paint(string name, Action<SpritePainter> draw)
    {
        var painter = new SpritePainter(128, 128, name);
        draw(painter);
        return painter.ToSprite(name: name);
    }
}
