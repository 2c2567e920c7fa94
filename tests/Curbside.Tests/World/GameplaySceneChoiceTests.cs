/*
 * Checks how the chosen weather becomes a scene index, and when that choice is overridden. The
 * tests set the statics that WeatherSystem.GiveGamePlaySceneIndex depends on, call it, then read
 * SelectedWeather back, because the call may rewrite it to Morning as well as return an index.
 * xUnit builds a new instance for each row, so the constructor and Dispose bracket every case and
 * keep its statics from leaking into the next.
 */
using Curbside.Core;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.World;

namespace Curbside.Tests.World;

[Collection("Engine")]
public sealed class GameplaySceneChoiceTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public GameplaySceneChoiceTests() => MainMenuScript.ResetAllStatics();

    public void Dispose() => _statics.Dispose();

    [Theory]
    [InlineData(WeatherType.Morning, 2)]
    [InlineData(WeatherType.Afternoon, 0)]
    [InlineData(WeatherType.Evenning, 0)]
    [InlineData(WeatherType.Night, 3)]
    [InlineData(WeatherType.Cloudy, 0)]
    [InlineData(WeatherType.Rain, 4)]
    [InlineData((WeatherType)6, 0)]
    [InlineData((WeatherType)(-1), 0)]
    [InlineData((WeatherType)int.MaxValue, 0)]
    public void Each_weather_leads_to_its_gameplay_scene_or_to_the_splash_screen(WeatherType weather, int scene)
    {
        WeatherSystem.SelectedWeather = weather;

        Assert.Equal(scene, WeatherSystem.GiveGamePlaySceneIndex());
        Assert.Equal(weather, WeatherSystem.SelectedWeather);
    }

    public static TheoryData<WeatherType, string> WeathersUnderForcing()
    {
        var data = new TheoryData<WeatherType, string>();
        foreach (var weather in Enum.GetValues<WeatherType>())
        {
            data.Add(weather, "tour");
            data.Add(weather, "lesson");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WeathersUnderForcing))]
    public void The_guided_tour_and_the_lessons_always_play_the_day_scene(WeatherType weather, string why)
    {
        // Only one of the two causes is set per row, the other staying at its reset value, so each
        // must force the day scene by itself.
        if (why == "tour")
            PlayerPrefs.SetInt("ShowTutorial", 1);
        else
            MainMenuScript.modeSelected = Mode.Learn;
        WeatherSystem.SelectedWeather = weather;

        Assert.Equal((int)GameScenes.NY_Day_Scene, WeatherSystem.GiveGamePlaySceneIndex());
        Assert.Equal(WeatherType.Morning, WeatherSystem.SelectedWeather);
    }

    [Theory]
    [InlineData(0, Mode.Career)]
    [InlineData(2, Mode.Career)]
    [InlineData(-1, Mode.FreeRide)]
    [InlineData(0, (Mode)0)]
    public void Only_a_tour_flag_of_exactly_1_or_the_learn_mode_forces_the_morning(int showTutorial, Mode mode)
    {
        PlayerPrefs.SetInt("ShowTutorial", showTutorial);
        MainMenuScript.modeSelected = mode;
        // Rain has a scene of its own, so a wrongly forced morning would show in both the index
        // and the weather.
        WeatherSystem.SelectedWeather = WeatherType.Rain;

        Assert.Equal((int)GameScenes.NY_Rainy_Scene, WeatherSystem.GiveGamePlaySceneIndex());
        Assert.Equal(WeatherType.Rain, WeatherSystem.SelectedWeather);
    }

    [Fact]
    public void Setting_up_the_level_selection_clears_the_weather_choice()
    {
        // Both start away from their expected values, so the assertions fail if ResetValues leaves
        // either alone.
        WeatherSystem.auto = true;
        WeatherSystem.SelectedWeather = WeatherType.Night;

        WeatherSystem.ResetValues();

        Assert.False(WeatherSystem.auto);
        Assert.Equal(WeatherType.Morning, WeatherSystem.SelectedWeather);
    }
}
