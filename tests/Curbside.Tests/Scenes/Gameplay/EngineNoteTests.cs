using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Vehicles.OnScreen;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>The player's car in the gameplay scene sounds its engine, and the note follows how it is driven.</summary>
[Collection("Engine")]
public sealed class EngineNoteTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public EngineNoteTests()
    {
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
    }

    public void Dispose()
    {
        Input.Reset();
        GameLoop.Reset();
        _statics.Dispose();
    }

    [Fact]
    public void Only_the_chosen_car_hums_and_its_note_rises_with_speed()
    {
        var level = GameplayLevel.Load(Mode.Career, 1, car: 2);
        Frames.Run(30);
        var chosen = level.CarsScript.CurrentPlayer!.Car!;
        var note = chosen.GetComponent<EngineSound>()!;
        Assert.Same(chosen, note.Car);
        Assert.True(note.Source!.IsPlaying && note.Source.Loop);
        foreach (var other in level.CarsScript.cars)
            if (other.Car != chosen)
                Assert.False(other.Car!.GetComponent<EngineSound>()!.Source is { IsPlaying: true }, $"{other.name} is hidden and silent");
        var idle = note.Source.Pitch;
        var buffer = new float[AudioMixer.OutputRate / 10];
        AudioSystem.Current.Mixer.Render(buffer);
        Assert.True(AudioMeter.Rms(buffer) > 0.02f, "the idle hum is heard");

        level.Dashboard.gearBar.Value = GearLever.Drive;
        Input.State.SetKey(Key.W, true);
        Frames.Run(180);

        Assert.True(chosen.speed > 10f, $"speed {chosen.speed:0.0} km/h");
        Assert.True(note.Source.Pitch > idle + 0.3f, $"pitch {note.Source.Pitch:0.00} at {chosen.speed:0} km/h, {idle:0.00} at rest");
        Assert.True(note.Source.Volume > note.IdleVolume, "the throttle makes it louder");
    }

    [Fact]
    public void A_stopped_engine_falls_silent()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        var car = level.CarsScript.CurrentPlayer!.Car!;
        var note = car.GetComponent<EngineSound>()!;
        Frames.Run(30);

        car.KillEngine();
        Frames.Run(60);

        Assert.True(note.Source!.Volume < 0.01f, $"volume {note.Source.Volume:0.000}");
    }
}
