/*
 * Turns on/off states handed in by the caller into sprites and a tint on the panel's images. The
 * images and sprites are read from the panel's fields once, during construction, so those fields
 * must be set before then and a later change to them is not picked up. No state is remembered
 * here: each call writes its icons afresh, and the caller has to call again whenever a state
 * changes.
 */
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Gameplay.ControlPanel;

/// <summary>The control panel's state icons: the three modes, the engine, the hazard lights and the handbrake.</summary>
internal sealed class PanelIcons(CarsScript panel)
{
    private readonly Image _parking = Wiring.Need(panel.ParkingImage, nameof(CarsScript));
    private readonly Image _sports = Wiring.Need(panel.SportsImage, nameof(CarsScript));
    private readonly Image _cruise = Wiring.Need(panel.CruiseImage, nameof(CarsScript));
    private readonly Image _engine = Wiring.Need(panel.startEngin_Image, nameof(CarsScript));
    private readonly Image _hazard = Wiring.Need(panel.doubleIndicator_Image, nameof(CarsScript));
    /// <summary>
    /// The handbrake has one image and no on/off sprite pair; its state is shown by colour alone.
    /// </summary>
    private readonly Image _handbrake = Wiring.Need(panel.HandbreakImage, nameof(CarsScript));
    private readonly Sprite _parkingOff = Wiring.Need(panel.Parking_OFF, nameof(CarsScript));
    private readonly Sprite _parkingOn = Wiring.Need(panel.Parking_ON, nameof(CarsScript));
    private readonly Sprite _sportsOff = Wiring.Need(panel.Sports_OFF, nameof(CarsScript));
    private readonly Sprite _sportsOn = Wiring.Need(panel.Sports_ON, nameof(CarsScript));
    private readonly Sprite _cruiseOff = Wiring.Need(panel.Cruise_OFF, nameof(CarsScript));
    private readonly Sprite _cruiseOn = Wiring.Need(panel.Cruise_ON, nameof(CarsScript));
    /// <summary>
    /// The start sprite stands for a running engine and the stop sprite for one that is off, as
    /// ShowEngine picks them.
    /// </summary>
    private readonly Sprite _engineOn = Wiring.Need(panel.startEngin_Sprite, nameof(CarsScript));
    private readonly Sprite _engineOff = Wiring.Need(panel.stopEngin_Sprite, nameof(CarsScript));
    private readonly Sprite _hazardOn = Wiring.Need(panel.doubleIndicatorON_Sprite, nameof(CarsScript));
    private readonly Sprite _hazardOff = Wiring.Need(panel.doubleIndicatorOFF_Sprite, nameof(CarsScript));

    /// <summary>
    /// The flags are independent and nothing here makes the modes exclusive: (false, true, false)
    /// lights sports and sets the other two to their off sprites.
    /// </summary>
    public void ShowModes(bool parking, bool sports, bool cruise)
    {
        _parking.Sprite = parking ? _parkingOn : _parkingOff;
        _sports.Sprite = sports ? _sportsOn : _sportsOff;
        _cruise.Sprite = cruise ? _cruiseOn : _cruiseOff;
    }

    public void ShowEngine(bool started) => _engine.Sprite = started ? _engineOn : _engineOff;

    /// <summary>Red while the handbrake is on.</summary>
    public void TintHandbrake(bool engaged) => _handbrake.Color = engaged ? Color.Red : Color.White;

    /// <summary>The hazard icon pulses while it is on.</summary>
    public void ShowHazard(bool on)
    {
        _hazard.Sprite = on ? _hazardOn : _hazardOff;
        // The animation is optional: without one on the image, the hazard state still shows
        // through the sprite.
        var pulse = _hazard.GetComponent<UiAnimation>();
        if (on)
            pulse?.Play();
        else
            pulse?.Stop();
    }
}
