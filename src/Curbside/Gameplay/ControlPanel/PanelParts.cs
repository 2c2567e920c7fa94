/*
 * Gathers the panel's wired objects and builds the helpers that drive its icons, sensors, mirror
 * and lesson hint. The initializers run from top to bottom during construction, so the first unset
 * field ends it and the later ones are not reached. The references are fixed from then on, even if
 * the panel's fields change.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.FrontEnd;

namespace Curbside.Gameplay.ControlPanel;

/// <summary>
/// What the control panel works with, taken from its fields once when the scene is built; a field the scene left
/// unset stops the build there.
/// </summary>
internal sealed class PanelParts(CarsScript panel)
{
    private const string Owner = nameof(CarsScript);

    public SoundManagerScript Sounds { get; } = Wiring.Need(panel.soundManager_Script, Owner);

    public GamePlayScript Level { get; } = Wiring.Need(panel.gamePlayScript, Owner);

    public GamePlaySettings Settings { get; } = Wiring.Need(panel.gamePlaySettings, Owner);

    public LearnModeTutorialScript Lesson { get; } = Wiring.Need(panel.learnModeTutorial, Owner);

    public PedalButton Accelerator { get; } = Wiring.Need(panel.AccelerationButton, Owner);

    public PedalButton Handbrake { get; } = Wiring.Need(panel.HandbreakButtonScript, Owner);

    public GameObject GearBox { get; } = Wiring.Need(panel.gearBox, Owner);

    public GameObject SeatBelt { get; } = Wiring.Need(panel.seatBelt_Button, Owner);

    /// <summary>
    /// The bars are passed from far to near, green to red, and share one type, so swapping two
    /// would still compile but light the wrong bar.
    /// </summary>
    public SensorDisplay FrontSensor { get; } = new(Wiring.Need(panel.FrontParkingObject, Owner),
        Wiring.Need(panel.FrontParkingGreenImage, Owner), Wiring.Need(panel.FrontParkingYellowImage, Owner),
        Wiring.Need(panel.FrontParkingLightYellowImage, Owner), Wiring.Need(panel.FrontParkingOrangeImage, Owner),
        Wiring.Need(panel.FrontParkingRedImage, Owner), Wiring.Need(panel.FrontParkingDistance, Owner));

    public SensorDisplay BackSensor { get; } = new(Wiring.Need(panel.BackParkingObject, Owner),
        Wiring.Need(panel.BackParkingGreenImage, Owner), Wiring.Need(panel.BackParkingYellowImage, Owner),
        Wiring.Need(panel.BackParkingLightYellowImage, Owner), Wiring.Need(panel.BackParkingOrangeImage, Owner),
        Wiring.Need(panel.BackParkingRedImage, Owner), Wiring.Need(panel.BackParkingDistance, Owner));

    public PanelIcons Icons { get; } = new(panel);

    /// <summary>
    /// Also needs the minimap set on the panel's level script by now, since the mirror reads it
    /// through that script while being built.
    /// </summary>
    public RearMirror Mirror { get; } = new(panel);

    /// <summary>
    /// Holds the once-per-level flag, so one instance must serve the whole level; a second one
    /// could give the hint again.
    /// </summary>
    public LessonSpeedHint SpeedHint { get; } = new(Wiring.Need(panel.learnModeTutorial, Owner));
}
