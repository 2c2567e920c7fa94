/*
 * Paints the dashboard's button and control sprites on demand and hands back the stored sprite on
 * later reads. A property passes Cached its own name and a factory; on a miss the factory runs and
 * its result goes into the shared Cache. Button factories go through Off, Symbol, Lit or Round,
 * which take a base from IconPainter, draw a Pictograms symbol over it and turn the painter into a
 * sprite. Pedals, wheel, joystick, gear lever, sensor bars and dial come from ControlArt instead.
 * No set-up call is needed, and no entry is removed once painted.
 */
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Icons;

/// <summary>
/// Every picture of the in-car dashboard, painted by code on first use and then shared: the glossy buttons with
/// their white symbols (mode icons in an off and a lit on state), the pedals, steering wheel, joystick, gear lever,
/// the five parking-sensor bars and the speedometer dial.
/// </summary>
public static class DashboardIcons
{
    /// <summary>
    /// Keyed by name, so each key must belong to one picture: a second picture under a used key
    /// would get the first one's sprite. That is why ControlScheme prefixes its keys, keeping
    /// "SchemeSteeringWheel" apart from the "SteeringWheel" control. It is a plain Dictionary
    /// without a lock, so reads belong on one thread.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>
    /// The name appears twice, as the cache key and as the name handed to the painter; keep both
    /// equal when adding or renaming an icon.
    /// </summary>
    public static Sprite Parking_OFF => Cached(nameof(Parking_OFF), static () => Off(nameof(Parking_OFF), Pictograms.Parking));
    /// <summary>
    /// The on state repeats the off state's symbol in the same colour and place and changes only
    /// the gradient behind it, so swapping the two sprites does not make the symbol jump.
    /// </summary>
    public static Sprite Parking_ON => Cached(nameof(Parking_ON), static () => Lit(nameof(Parking_ON), IconPalette.GreenTop, IconPalette.GreenBottom, Pictograms.Parking));
    public static Sprite Sports_OFF => Cached(nameof(Sports_OFF), static () => Off(nameof(Sports_OFF), Pictograms.Sports));
    public static Sprite Sports_ON => Cached(nameof(Sports_ON), static () => Lit(nameof(Sports_ON), IconPalette.OrangeTop, IconPalette.OrangeBottom, Pictograms.Sports));
    public static Sprite Cruise_OFF => Cached(nameof(Cruise_OFF), static () => Off(nameof(Cruise_OFF), Pictograms.Cruise));
    public static Sprite Cruise_ON => Cached(nameof(Cruise_ON), static () => Lit(nameof(Cruise_ON), IconPalette.BlueTop, IconPalette.BlueBottom, Pictograms.Cruise));

    /// <summary>The engine button while the engine runs: a green-lit power symbol.</summary>
    public static Sprite startEngin => Cached(nameof(startEngin), static () => Round(nameof(startEngin), IconPalette.GreenTop, IconPalette.GreenBottom));

    /// <summary>The engine button while the engine is off: a red power symbol.</summary>
    public static Sprite stopEngin => Cached(nameof(stopEngin), static () => Round(nameof(stopEngin), IconPalette.RedTop, IconPalette.RedBottom));

    /// <summary>
    /// Hazard lights reverse their colours instead of only lighting the base: on is a white symbol
    /// over red, off is a red symbol over the dark base. The off state therefore uses Symbol,
    /// because Off would force the white glyph colour.
    /// </summary>
    public static Sprite doubleIndicatorON => Cached(nameof(doubleIndicatorON), static () => Lit(nameof(doubleIndicatorON), IconPalette.RedTop, IconPalette.RedBottom, Pictograms.Hazard));
    public static Sprite doubleIndicatorOFF => Cached(nameof(doubleIndicatorOFF), static () => Symbol(nameof(doubleIndicatorOFF), p => Pictograms.Hazard(p, IconPalette.Hazard)));

    /// <summary>White on dark; the panel tints the whole image red while the handbrake is on.</summary>
    public static Sprite Handbrake => Cached(nameof(Handbrake), static () => Off(nameof(Handbrake), Pictograms.Handbrake));
    public static Sprite SeatBelt => Cached(nameof(SeatBelt), static () => Off(nameof(SeatBelt), Pictograms.SeatBelt));
    public static Sprite Horn => Cached(nameof(Horn), static () => Off(nameof(Horn), Pictograms.Horn));
    /// <summary>
    /// Goes through Symbol because the drawing needs two colours, a white lamp and green beams,
    /// while Off can pass only one.
    /// </summary>
    public static Sprite Headlights => Cached(nameof(Headlights), static () => Symbol(nameof(Headlights), p => Pictograms.Headlight(p, IconPalette.Glyph, IconPalette.Indicator, high: false)));
    public static Sprite Flasher => Cached(nameof(Flasher), static () => Symbol(nameof(Flasher), p => Pictograms.Headlight(p, IconPalette.Glyph, IconPalette.HighBeam, high: true)));
    /// <summary>
    /// Both indicators share one drawing with a flag for the side, and the arrow is green even
    /// though the base is the unlit one.
    /// </summary>
    public static Sprite LeftIndicator => Cached(nameof(LeftIndicator), static () => Symbol(nameof(LeftIndicator), p => Pictograms.Indicator(p, right: false, IconPalette.Indicator)));
    public static Sprite RightIndicator => Cached(nameof(RightIndicator), static () => Symbol(nameof(RightIndicator), p => Pictograms.Indicator(p, right: true, IconPalette.Indicator)));
    public static Sprite RearViewMirror => Cached(nameof(RearViewMirror), static () => Off(nameof(RearViewMirror), Pictograms.Mirror));
    public static Sprite Windscreen => Cached(nameof(Windscreen), static () => Off(nameof(Windscreen), Pictograms.Windscreen));
    public static Sprite Camera => Cached(nameof(Camera), static () => Off(nameof(Camera), Pictograms.Camera));
    public static Sprite Pause => Cached(nameof(Pause), static () => Off(nameof(Pause), Pictograms.Pause));

    /// <summary>The big arrows of the steer-button scheme.</summary>
    public static Sprite SteerLeft => Cached(nameof(SteerLeft), static () => Off(nameof(SteerLeft), (p, c) => Pictograms.Indicator(p, right: false, c)));
    /// <summary>
    /// The lambda fixes the direction so that the three-argument Indicator fits the two-argument
    /// shape Off expects; the result is the indicator's arrow in white instead of green.
    /// </summary>
    public static Sprite SteerRight => Cached(nameof(SteerRight), static () => Off(nameof(SteerRight), (p, c) => Pictograms.Indicator(p, right: true, c)));

    /// <summary>
    /// The pedals borrow the indicator green and the hazard red, so changing either palette entry
    /// recolours a pedal as well as the icons that use it.
    /// </summary>
    public static Sprite Accelerator => Cached(nameof(Accelerator), static () => ControlArt.Pedal(nameof(Accelerator), 150, 300, IconPalette.Indicator));
    public static Sprite Brake => Cached(nameof(Brake), static () => ControlArt.Pedal(nameof(Brake), 200, 230, IconPalette.Hazard));
    public static Sprite SteeringWheel => Cached(nameof(SteeringWheel), static () => ControlArt.SteeringWheel());
    public static Sprite JoystickBase => Cached(nameof(JoystickBase), static () => ControlArt.JoystickBase());
    public static Sprite JoystickKnob => Cached(nameof(JoystickKnob), static () => ControlArt.JoystickKnob());
    public static Sprite GearTrack => Cached(nameof(GearTrack), static () => ControlArt.GearTrack());
    public static Sprite GearKnob => Cached(nameof(GearKnob), static () => ControlArt.GearKnob());
    public static Sprite SpeedometerDial => Cached(nameof(SpeedometerDial), static () => ControlArt.SpeedometerDial());

    /// <summary>
    /// The number passed to SensorBar falls from 4 for green to 0 for red, the reverse of the index
    /// in ParkingBars: green is element 0 with number 4, red is element 4 with number 0. Keep the
    /// two sequences in step when adding or reordering a bar.
    /// </summary>
    public static Sprite ParkingGreen => Cached(nameof(ParkingGreen), static () => ControlArt.SensorBar(nameof(ParkingGreen), 4, IconPalette.SensorGreen));
    public static Sprite ParkingYellow => Cached(nameof(ParkingYellow), static () => ControlArt.SensorBar(nameof(ParkingYellow), 3, IconPalette.SensorYellow));
    public static Sprite ParkingLightYellow => Cached(nameof(ParkingLightYellow), static () => ControlArt.SensorBar(nameof(ParkingLightYellow), 2, IconPalette.SensorLightYellow));
    public static Sprite ParkingOrange => Cached(nameof(ParkingOrange), static () => ControlArt.SensorBar(nameof(ParkingOrange), 1, IconPalette.SensorOrange));
    public static Sprite ParkingRed => Cached(nameof(ParkingRed), static () => ControlArt.SensorBar(nameof(ParkingRed), 0, IconPalette.SensorRed));

    /// <summary>The button that picks a steering scheme.</summary>
    public static Sprite ControlScheme(SteeringInputMode mode) => mode switch
    {
        SteeringInputMode.Buttons => Cached("Scheme" + nameof(SteeringInputMode.Buttons), static () => Off("SchemeButtons", Pictograms.SteerButtons)),
        SteeringInputMode.Tilt => Cached("Scheme" + nameof(SteeringInputMode.Tilt), static () => Off("SchemeTilt", Pictograms.Tilt)),
        SteeringInputMode.SteeringWheel => Cached("Scheme" + nameof(SteeringInputMode.SteeringWheel), static () => Off("SchemeSteeringWheel", Pictograms.Wheel)),
        _ => Cached("Scheme" + nameof(SteeringInputMode.Joystick), static () => Off("SchemeJoystick", Pictograms.Joystick)),
    };

    /// <summary>The five sensor bars, nearest last: green, yellow, light yellow, orange, red.</summary>
    public static Sprite[] ParkingBars() => [ParkingGreen, ParkingYellow, ParkingLightYellow, ParkingOrange, ParkingRed];

    /// <summary>
    /// Adapts a one-colour pictogram to Symbol by fixing its colour to the white glyph, on the dark
    /// unlit base.
    /// </summary>
    private static Sprite Off(string name, Action<SpritePainter, Color> draw) =>
        Symbol(name, p => draw(p, IconPalette.Glyph));

    private static Sprite Symbol(string name, Action<SpritePainter> draw)
    {
        // The base has to come first, since the symbol is painted over it. It is always
        // IconPainter.ButtonSize, 128 pixels square, which the fixed coordinates in Pictograms
        // rely on.
        var painter = IconPainter.GlossyButton(name, IconPalette.ButtonTop, IconPalette.ButtonBottom);
        draw(painter);
        return painter.ToSprite();
    }

    /// <summary>
    /// Like Off, but the caller chooses the base gradient, which is what makes a mode look switched
    /// on. The symbol stays white whatever the gradient.
    /// </summary>
    private static Sprite Lit(string name, Color top, Color bottom, Action<SpritePainter, Color> draw)
    {
        var painter = IconPainter.GlossyButton(name, top, bottom);
        draw(painter, IconPalette.Glyph);
        return painter.ToSprite();
    }

    private static Sprite Round(string name, Color ring, Color ringDark)
    {
        // At 160 pixels the face made by GlossyCircle has its centre at (80, 78) and a radius of
        // 160 * 0.5 - 6 = 74. The centre and ring radii below are worked out for that size and
        // must change with it.
        var painter = IconPainter.GlossyCircle(name, 160, IconPalette.ButtonTop, IconPalette.ButtonBottom);
        var centre = new System.Numerics.Vector2(80f, 78f);
        // The main ring is moved 30 percent towards the dark colour, so the power symbol, drawn
        // last in the full colour, stands out from it.
        painter.Ring(centre, 64f, 7f, Color.Lerp(ring, ringDark, 0.3f));
        // A fainter band outside the main ring reads as its glow; its radius of 70 still lies
        // within the face's 74.
        painter.Ring(centre, 70f, 4f, ring.WithAlpha(0.35f));
        Pictograms.Power(painter, centre, ring);
        return painter.ToSprite();
    }

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        // The entry is stored only after the factory returns, so a factory that throws leaves no
        // entry and the next read tries again.
        if (!Cache.TryGetValue(key, out var sprite))
            Cache[key] = sprite = make();
        return sprite;
    }
}
