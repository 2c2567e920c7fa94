/*
 * Pins the build list's five names in order and checks that each GameScenes value, used as an
 * index, finds the scene of its own name.
 */
using Curbside.Core;
using Curbside.Scenes;

namespace Curbside.Tests.Scenes;

public sealed class GameSceneListTests
{
    [Fact]
    public void The_build_list_holds_the_five_scenes_by_index_and_name()
    {
        var names = GameSceneList.BuildList.Select(s => s.Name).ToArray();

        Assert.Equal(["SplashScreen", "MainMenu", "NY_Day_Scene", "NY_Night_Scene", "NY_Rainy_Scene"], names);
        foreach (var scene in Enum.GetValues<GameScenes>())
            Assert.Equal(scene.ToString(), names[(int)scene]);
    }
}
