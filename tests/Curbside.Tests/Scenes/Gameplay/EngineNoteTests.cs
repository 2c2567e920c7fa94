/*
 * Plays the gameplay scene through its dashboard and compares the engine synth with the car it
 * belongs to. A test loads a level, presses the start button, advances the game with Frames.Run,
 * then reads the synth's state and revs, or the loudness HeardRms measures in the mixer's output.
 * The listener, the input and the game loop are static, so the constructor and Dispose reset them
 * around each test, and the "Engine" collection keeps these tests from running in parallel with
 * others that use them.
 */
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>The player's car in the gameplay scene sounds its engine, and the engine follows how it is driven.</summary>
[Collection("Engine")]
public sealed class EngineNoteTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public EngineNoteTests()
    {
        AudioListener.Reset();
        // What is heard is the engine alone.
        AudioListener.SetGroupVolume(AudioGroup.Music, 0f);
    }

    public void Dispose()
    {
        // The driving test leaves W held down; without this reset the key would still be pressed
        // for whichever test reads the input next.
        Input.Reset();
        GameLoop.Reset();
        AudioListener.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Renders OutputRate times seconds samples straight from the mixer and reduces them to their
    /// root mean square, so a test can compare loudness with one threshold.
    /// </summary>
    private static float HeardRms(float seconds = 0.1f)
    {
        var buffer = new float[(int)(AudioMixer.OutputRate * seconds)];
        AudioSystem.Current.Mixer.Render(buffer);
        return AudioMeter.Rms(buffer);
    }

    [Fact]
    public void Only_the_chosen_car_is_heard_its_key_starts_it_and_its_revs_follow_its_gearbox()
    {
        var level = GameplayLevel.Load(Mode.Career, 1, car: 2);
        Frames.Run(30);
        var chosen = level.CarsScript.CurrentPlayer!.Car!;
        var engine = chosen.GetComponent<EngineSound>()!;
        Assert.Same(chosen, engine.Car);
        Assert.Equal(EngineState.Off, engine.Synth!.State);
        // The pattern also accepts a null Source, so a hidden car that has no source counts as
        // silent.
        foreach (var other in level.CarsScript.cars)
            if (other.Car != chosen)
                Assert.False(other.Car!.GetComponent<EngineSound>()!.Source is { IsPlaying: true }, $"{other.name} is hidden and silent");

        level.Dashboard.StartEnginButton.OnClick.Invoke();
        // Two frames are few enough to catch the synth while it is still cranking; the 120 after
        // them carry it to Running.
        Frames.Run(2);
        Assert.Equal(EngineState.Cranking, engine.Synth.State);
        Frames.Run(120);
        Assert.Equal(EngineState.Running, engine.Synth.State);
        Assert.True(HeardRms() > 0.01f, "the idle is heard");

        level.Dashboard.gearBar.Value = GearLever.Drive;
        Input.State.SetKey(Key.W, true);
        Frames.Run(180);

        Assert.True(chosen.speed > 10f, $"speed {chosen.speed:0.0} km/h");
        Assert.True(chosen.currentGear >= 1);
        Assert.True(chosen.engineRPM > chosen.Tuning.Gearbox.IdleRpm * 1.5f);
        // The synth may lag the car by a tenth of its revs: at 3000 rpm, anything from 2700 to
        // 3300 passes.
        Assert.Equal(chosen.engineRPM, engine.Synth.Rpm, chosen.engineRPM * 0.1f);
    }

    [Fact]
    public void Each_car_has_its_body_class_s_engine_and_gearing()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var voices = level.CarsScript.cars.Select(c => c.Car!.GetComponent<EngineSound>()!.Voice).ToList();

        Assert.Contains(voices, v => v.Cylinders == 0);
        Assert.Contains(voices, v => v.Cylinders == 8);
        Assert.Contains(voices, v => v.Turbo > 0f);
        // Compared by reference: the voice and the car's tuning must hold one and the same gearbox
        // object, not two with equal numbers.
        foreach (var car in level.CarsScript.cars)
            Assert.Same(car.Car!.GetComponent<EngineSound>()!.Voice.Gearing, car.Car.Tuning.Gearbox);
    }

    [Fact]
    public void Switching_the_engine_off_runs_it_down_to_silence()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = level.CarsScript.CurrentPlayer!.Car!;
        var engine = car.GetComponent<EngineSound>()!;
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        Frames.Run(150);
        Assert.Equal(EngineState.Running, engine.Synth!.State);

        // The same button stops a running engine. Stopping must show within two frames, and the
        // 150 frames that follow must be enough to reach Off.
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        Frames.Run(2);
        Assert.Equal(EngineState.Stopping, engine.Synth.State);
        Frames.Run(150);

        Assert.Equal(EngineState.Off, engine.Synth.State);
        Assert.True(HeardRms() < 0.01f);
    }
}
