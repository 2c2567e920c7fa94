using System.Globalization;
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Gameplay;

/// <summary>
/// A parking sensor: a trigger volume at one end of the player car. When something enters it, a ray from the
/// pivot finds the obstacle's point; while it stays, the distance to that point is followed as the car moves,
/// and the control panel draws it as five bars and a read-out.
/// </summary>
public sealed class ParkingCollider : Behaviour
{
    /// <summary>Farthest distance the display shows; beyond it the display is reset.</summary>
    public const float Range = 1.5f;

    /// <summary>Critically close just as an object enters; the stricter mark while it stays is <see cref="StayCritical"/>.</summary>
    public const float EnterCritical = 0.2f;

    public const float StayCritical = 0.3f;

    /// <summary>Each bar's distance rule, green to red: shown at most this far away (the red one below its mark).</summary>
    private static readonly (float Mark, bool Below)[] BarRules =
    [
        (1.5f, false),
        (1.2f, false),
        (1.0f, false),
        (0.8f, false),
        (0.6f, true),
    ];

    /// <summary>"0.0" to "1.5": every read-out the display can show, made once so the per-frame step builds no text.</summary>
    private static readonly string[] Readouts = MakeReadouts();

    public Face face;

    /// <summary>The measuring point on the car; its forward axis is the front direction.</summary>
    public Transform? pivot;

    /// <summary>Where the ray of the last entering object met an obstacle.</summary>
    public Vector3 otherObject;

    public float Distance;
    public bool NoSpaceAhead;
    public bool ObjectEntered;

    /// <summary>Draws this sensor on its display: the five bars green to red and the distance text.</summary>
    public void UpdateParkingSensors(GameObject? green, GameObject? yellow, GameObject? lightYellow, GameObject? orange,
        GameObject? red, Text? distance)
    {
        if (Distance > Range || !ObjectEntered)
        {
            ResetMeter(green, yellow, lightYellow, orange, red, distance);
            return;
        }
        if (distance != null)
        {
            distance.Content = Readouts[Tenths(Distance)];
            distance.Color = NoSpaceAhead ? Color.Red : Color.White;
        }
        Show(green, 0);
        Show(yellow, 1);
        Show(lightYellow, 2);
        Show(orange, 3);
        Show(red, 4);
    }

    /// <summary>Clears a display: "0.0" in white and no bars.</summary>
    public void ResetMeter(GameObject? green, GameObject? yellow, GameObject? lightYellow, GameObject? orange,
        GameObject? red, Text? distance)
    {
        if (distance != null)
        {
            distance.Content = Readouts[0];
            distance.Color = Color.White;
        }
        green?.SetActive(false);
        yellow?.SetActive(false);
        lightYellow?.SetActive(false);
        orange?.SetActive(false);
        red?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ObjectEntered = true;
        if (pivot == null)
            return;
        var direction = face == Face.Front ? pivot.Forward : -pivot.Forward;
        // A miss keeps the point found before (the world origin after an exit), as the read-out then shows.
        if (Physics.Raycast(pivot.Position, direction, float.MaxValue, out var hit))
            otherObject = hit.Point;
        Measure(EnterCritical);
    }

    // The point stays where the entering ray found it; only the car moves.
    protected override void OnTriggerStay(Collider other)
    {
        ObjectEntered = true;
        Measure(StayCritical);
    }

    // Any exit clears the sensor, even with another object still inside: its next stay measures again.
    protected override void OnTriggerExit(Collider other)
    {
        Distance = 0f;
        NoSpaceAhead = false;
        ObjectEntered = false;
        otherObject = Vector3.Zero;
    }

    private void Measure(float critical)
    {
        if (pivot == null)
            return;
        Distance = Vector3.Distance(pivot.Position, otherObject);
        NoSpaceAhead = Distance < critical;
    }

    private void Show(GameObject? bar, int rule)
    {
        var (mark, below) = BarRules[rule];
        bar?.SetActive(below ? Distance < mark : Distance <= mark);
    }

    private static int Tenths(float distance) =>
        Math.Clamp((int)Math.Round(distance * 10.0, MidpointRounding.AwayFromZero), 0, Readouts.Length - 1);

    private static string[] MakeReadouts()
    {
        var texts = new string[(int)(Range * 10f) + 1];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = (i / 10.0).ToString("0.0", CultureInfo.InvariantCulture);
        return texts;
    }
}
