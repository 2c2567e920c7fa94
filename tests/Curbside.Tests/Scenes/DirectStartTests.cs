/*
 * Checks how command-line flags become a DirectStart and what applying one does. Flags pass
 * through HostOptions.Parse and then DirectStart.From: null without an error means that no direct
 * start was asked for, null with an error that the flags were refused. Apply writes the choices
 * into static members of the menu, the constants and the weather system, and returns the index of
 * the scene to load. Because those are shared, the class runs in the engine collection and holds a
 * GameStatics that is disposed after each test.
 */
using Curbside.Content.Cars;
using Curbside.Core;
using Curbside.Engine.Platform;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.World;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Scenes;

[Collection("Engine")]
public sealed class DirectStartTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose() => _statics.Dispose();

    /// <summary>
    /// The error handed back comes from DirectStart.From alone. One found while parsing stays in
    /// HostOptions.Error, which is why the test of bad flags does its own parsing.
    /// </summary>
    private static DirectStart? Read(string args, out string? error) =>
        DirectStart.From(HostOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), DirectStart.Flags), out error);

    [Fact]
    public void Without_its_flags_there_is_no_direct_start()
    {
        Assert.Null(Read("--headless --seconds 3", out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// Flags left out fall back to career, NY, level 1, car 1, rim 1 and morning, except that free
    /// ride gives level 0. Names ignore case, a value may follow a space or an equals sign, and
    /// "rain" and "rainy" mean the same. With "auto" the weather stays Morning and only the last
    /// flag changes.
    /// </summary>
    [Theory]
    [InlineData("--mode career", Mode.Career, Environment.NY, 1, 1, 1, WeatherType.Morning, false)]
    [InlineData("--city Arabic --level 15 --car 3 --rim 2 --weather night", Mode.Career, Environment.Arabic, 15, 3, 2, WeatherType.Night, false)]
    [InlineData("--mode=LEARN --level 5 --weather rain", Mode.Learn, Environment.NY, 5, 1, 1, WeatherType.Rain, false)]
    [InlineData("--mode freeride --city chinacity --weather rainy", Mode.FreeRide, Environment.ChinaCity, 0, 1, 1, WeatherType.Rain, false)]
    [InlineData("--weather auto", Mode.Career, Environment.NY, 1, 1, 1, WeatherType.Morning, true)]
    [InlineData("--rim 3", Mode.Career, Environment.NY, 1, 1, 3, WeatherType.Morning, false)]
    public void Good_flags_give_the_start_they_name(string args, Mode mode, Environment city, int level, int car, int rim, WeatherType weather, bool auto)
    {
        var start = Read(args, out var error);

        Assert.Null(error);
        Assert.Equal(new DirectStart(mode, city, level, car, rim, weather, auto), start);
    }

    /// <summary>
    /// Several rows guard against lenient parsing: .NET's enum parser would take "2" for a city and
    /// "3" for a weather, and its integer parser would take "+2". The upper limit for the level
    /// depends on the mode, 15 in a career and 5 for lessons.
    /// </summary>
    [Theory]
    [InlineData("--mode race", "--mode needs career, learn or freeride, not 'race'")]
    [InlineData("--city Paris", "--city needs NY, ChinaCity, Arabic, not 'Paris'")]
    [InlineData("--city 2", "--city needs NY, ChinaCity, Arabic, not '2'")]
    [InlineData("--mode learn --city Arabic", "--city Arabic: the lessons are played in NY")]
    [InlineData("--weather cloudy", "--weather cloudy: Cloudy has no gameplay scene of its own; use morning, night, rain or auto")]
    [InlineData("--weather 3", "--weather needs morning, night, rain or auto, not '3'")]
    [InlineData("--weather=", "--weather needs morning, night, rain or auto, not ''")]
    [InlineData("--mode freeride --level 2", "--level has no meaning in free ride")]
    [InlineData("--level 16", "--level needs a whole number from 1 to 15, not '16'")]
    [InlineData("--mode learn --level 6", "--level needs a whole number from 1 to 5, not '6'")]
    [InlineData("--level 0", "--level needs a whole number from 1 to 15, not '0'")]
    [InlineData("--level -1", "--level needs a whole number from 1 to 15, not '-1'")]
    [InlineData("--level +2", "--level needs a whole number from 1 to 15, not '+2'")]
    [InlineData("--rim 4", "--rim needs a whole number from 1 to 3, not '4'")]
    public void Bad_flags_are_refused_with_a_clear_reason(string args, string reason)
    {
        var options = HostOptions.Parse(args.Split(' '), DirectStart.Flags);
        string? error = null;
        // Refusal can come from either stage, so From runs only when parsing found no error, and
        // the reason is taken from whichever stage gave one.
        var start = options.Error == null ? DirectStart.From(options, out error) : null;

        Assert.Null(start);
        Assert.Equal(reason, options.Error ?? error);
    }

    /// <summary>
    /// The limit in the message is read from the catalogue, so adding cars needs no change here as
    /// long as there are fewer than 99.
    /// </summary>
    [Theory]
    [InlineData("99")]
    [InlineData("two")]
    public void A_car_must_be_one_of_the_catalogue(string car)
    {
        Assert.Null(Read($"--car {car}", out var error));
        Assert.Equal($"--car needs a whole number from 1 to {CarCatalogue.Designs.Count}, not '{car}'", error);
    }

    [Fact]
    public void The_rim_is_checked_against_the_tyre_sets_of_the_chosen_car()
    {
        // Car numbers start at 1 and list indices at 0, so the last car's number equals the count
        // and its design sits at last - 1.
        var last = CarCatalogue.Designs.Count;
        var sets = CarCatalogue.Designs[last - 1].TyreSets.Count;

        // Tries both sides of the limit: the highest rim this car has is accepted and the next one
        // is refused.
        Assert.NotNull(Read($"--car {last} --rim {sets}", out _));
        Assert.Null(Read($"--car {last} --rim {sets + 1}", out var error));
        Assert.Equal($"--rim needs a whole number from 1 to {sets}, not '{sets + 1}'", error);
    }

    [Theory]
    [InlineData(WeatherType.Morning, false, GameScenes.NY_Day_Scene)]
    [InlineData(WeatherType.Night, false, GameScenes.NY_Night_Scene)]
    [InlineData(WeatherType.Rain, false, GameScenes.NY_Rainy_Scene)]
    [InlineData(WeatherType.Morning, true, GameScenes.NY_Day_Scene)]
    public void Applying_a_start_sets_the_shared_choices_and_names_the_weather_scene(WeatherType weather, bool auto, GameScenes scene)
    {
        // The city is Arabic, yet the scenes expected are the NY_ ones: the weather picks the
        // scene, and the city travels in the static choices checked below.
        var start = new DirectStart(Mode.Career, Environment.Arabic, 7, 2, 3, weather, auto);

        // Apply has to run before the lines below, which read the static members it has just
        // written.
        Assert.Equal((int)scene, start.Apply());

        Assert.Equal((Mode.Career, Environment.Arabic), (MainMenuScript.modeSelected, MainMenuScript.EnvSelected));
        Assert.Equal((7, 2, 3, (int)Environment.Arabic), (GameConstants.levelNo, GameConstants.carNo, GameConstants.rimNo, GameConstants.cityNo));
        Assert.Equal((weather, auto), (WeatherSystem.SelectedWeather, WeatherSystem.auto));
    }

    [Fact]
    public void A_lesson_plays_by_day_whatever_weather_was_asked()
    {
        // Asks for night on purpose: both the scene and the stored weather must come out as day,
        // or the two would disagree.
        var start = new DirectStart(Mode.Learn, Environment.NY, 2, 1, 1, WeatherType.Night, false);

        Assert.Equal((int)GameScenes.NY_Day_Scene, start.Apply());
        Assert.Equal(WeatherType.Morning, WeatherSystem.SelectedWeather);
    }
}
