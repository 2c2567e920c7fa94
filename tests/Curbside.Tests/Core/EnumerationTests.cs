/*
 * Pins the names and numbers of the game's enumerations, and the preference keys that PrefKeys
 * builds for cities and for learn mode. The expected keys are "Level" plus the member's name, with
 * "Completed" added for the second key, so a renamed member and its stored progress have to be
 * considered together.
 */
using Curbside.Core;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Core;

public sealed class EnumerationTests
{
    [Theory]
    [InlineData(typeof(Mode), "Career=1 Learn=2 FreeRide=3")]
    [InlineData(typeof(Environment), "NY=1 ChinaCity=2 Arabic=3")]
    [InlineData(typeof(GameState), "Running=0 Paused=1 LevelComplete=2 Over=3")]
    [InlineData(typeof(GameScenes), "SplashScreen=0 MainMenu=1 NY_Day_Scene=2 NY_Night_Scene=3 NY_Rainy_Scene=4")]
    [InlineData(typeof(LevelNO), "Level_1=1 Level_2=2 Level_3=3 Level_4=4 Level_5=5")]
    [InlineData(typeof(RewardType), "GetCoins=0 DoubleCoins=1 NotEnoughCashCoins=2")]
    [InlineData(typeof(Face), "Front=0 Back=1")]
    [InlineData(typeof(WeatherType), "Morning=0 Afternoon=1 Evenning=2 Night=3 Cloudy=4 Rain=5")]
    [InlineData(typeof(CarType), "Seedan=0 SUV=1 Sports=2 EV=3 SuperCarss=4")]
    [InlineData(typeof(EngineType), "Simple=0 Turbo=1")]
    public void Each_enumeration_has_exactly_its_names_and_values(Type type, string members)
    {
        // Convert.ToInt32 below would also accept a byte or short enumeration, so the underlying
        // type needs its own check.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(type));
        // Enum.GetNames sorts by value, not by declaration, so moving a member changes nothing
        // here, while adding, renaming or renumbering one changes the string.
        var actual = string.Join(" ", Enum.GetNames(type).Select(n => $"{n}={Convert.ToInt32(Enum.Parse(type, n))}"));
        Assert.Equal(members, actual);
    }

    [Theory]
    [InlineData(Environment.NY, "LevelNY")]
    [InlineData(Environment.ChinaCity, "LevelChinaCity")]
    [InlineData(Environment.Arabic, "LevelArabic")]
    public void Environment_names_spell_the_stored_level_keys(Environment city, string key)
    {
        Assert.Equal(key, PrefKeys.LevelsUnlocked(city));
        Assert.Equal(key + "Completed", PrefKeys.LevelsCompleted(city));
    }

    [Fact]
    public void The_learn_mode_name_spells_its_stored_level_keys()
    {
        Assert.Equal("LevelLearn", PrefKeys.LevelsUnlocked(Mode.Learn));
        Assert.Equal("LevelLearnCompleted", PrefKeys.LevelsCompleted(Mode.Learn));
    }
}
