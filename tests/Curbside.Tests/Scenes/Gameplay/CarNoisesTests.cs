/*
 * Runs a loaded career level frame by frame and checks what CarNoises reports, its squeal, last
 * bump and relay clicks, and which sounds the car's audio parts play. The constructor takes the
 * player's car from the level; the tests then act through the dashboard, the keys or the car's
 * fields and run frames so that the car can respond. Audio, input and the game loop are static, so
 * Dispose resets them.
 */
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.Scenes.Gameplay;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>The player's car's own noises in a level: door, tyres, bumps and the indicator relay.</summary>
[Collection("Engine")]
public sealed class CarNoisesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this exists before the level is
    /// loaded.
    /// </summary>
    private readonly GameStatics _statics = new();
    private readonly GameplayParts _level;
    private readonly CarController _car;
    private readonly CarNoises _noises;

    public CarNoisesTests()
    {
        AudioListener.Reset();
        _level = GameplayLevel.Load(Mode.Career, 1);
        _car = _level.CarsScript.CurrentPlayer!.Car!;
        _noises = _car.GetComponent<CarNoises>()!;
    }

    public void Dispose()
    {
        Input.Reset();
        GameLoop.Reset();
        AudioListener.Reset();
        _statics.Dispose();
    }

    private AudioSource Part(string name) => _car.GameObject.Transform.Find(name)!.GameObject.GetComponent<AudioSource>()!;

    [Fact]
    public void The_door_shuts_as_the_level_starts()
    {
        Frames.Run(20);

        Assert.True(Part("Body").IsPlayingOneShot(GameSounds.DoorClose));
    }

    [Fact]
    public void Rolling_true_the_tyres_are_silent_and_a_handbrake_at_speed_makes_them_squeal()
    {
        _level.Dashboard.StartEnginButton.OnClick.Invoke();
        _level.Dashboard.gearBar.Value = GearLever.Drive;
        Frames.Run(60);
        Input.State.SetKey(Key.W, true);
        Frames.Until(() => _car.speed > 35f, 15f);
        Assert.True(_noises.Squeal < 0.05f, $"squeal {_noises.Squeal:0.00} rolling straight");

        Input.State.SetKey(Key.W, false);
        _car.handbrakeInput = 1f;
        var loudest = 0f;
        for (var i = 0; i < 40; i++)
        {
            // Written again before each frame, so the brake goes in fully on whatever the frame
            // before left in the field.
            _car.handbrakeInput = 1f;
            Frames.Run(1);
            // Keeps the peak, since squeal may fade as the car slows within the 40 frames.
            loudest = MathF.Max(loudest, _noises.Squeal);
        }

        Assert.True(loudest > 0.3f, $"squeal {loudest:0.00} with the wheels locked");
        Assert.True(Part("Tyres").IsPlaying);
    }

    [Fact]
    public void A_harder_bump_is_louder_and_a_touch_is_silent()
    {
        Frames.Run(20);
        _noises.Bump(0.3f);
        Assert.Equal(0f, _noises.LastBump);

        _noises.Bump(2f);
        // Copied now because the next bump overwrites LastBump.
        var light = _noises.LastBump;
        _noises.Bump(12f);

        Assert.InRange(light, 0.15f, 0.4f);
        Assert.Equal(1f, _noises.LastBump);
        Assert.True(Part("Body").IsPlayingOneShot(GameSounds.Impact));
    }

    [Fact]
    public void The_indicator_relay_ticks_as_the_lamps_light_and_tocks_as_they_go_out()
    {
        Frames.Run(10);
        _car.indicatorsOn = IndicatorsOn.Left;
        Frames.Run(2);
        Assert.Equal(1, _noises.RelayClicks);
        Assert.True(Part("Indicator relay").IsPlayingOneShot(GameSounds.IndicatorTick));

        // Two seconds at 1.5 blinks a second: three lamp-ons and three lamp-offs.
        Frames.Run(118);
        // Together with the 2 frames above this makes 120, or two seconds at 60 frames a second.
        // Six clicks are due; 5 to 7 leaves room for one falling just across either end.
        Assert.InRange(_noises.RelayClicks, 5, 7);

        _car.indicatorsOn = IndicatorsOn.Off;
        var clicks = _noises.RelayClicks;
        Frames.Run(120);
        // One more click is allowed, since a lamp that was lit when the indicator was switched off
        // still has to go out.
        Assert.InRange(_noises.RelayClicks - clicks, 0, 1);
    }
}
