using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.FrontEnd;
using Curbside.Scenes;
using Curbside.Scenes.Gameplay;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.Scenarios;

/// <summary>A gameplay scene loaded the way the level selection loads it, with its wired pieces at hand.</summary>
internal static class GameplayLevel
{
    /// <summary>
    /// Loads the day scene (or <paramref name="scene"/>) for <paramref name="mode"/> and level <paramref name="level"/> of
    /// <paramref name="city"/> (NY unless given) with car 1 and runs its first frame.
    /// </summary>
    public static GameplayParts Load(Mode mode, int level, int car = 1, Environment city = Environment.NY, int rim = 1,
        GameScenes scene = GameScenes.NY_Day_Scene)
    {
        GameLoop.Reset();
        CarsSavedData.Shared.carPrefs.Clear();
        MainMenuScript.modeSelected = mode;
        MainMenuScript.EnvSelected = city;
        GameConstants.levelNo = level;
        GameConstants.carNo = car;
        GameConstants.rimNo = rim;
        SceneManager.SetBuildList(GameSceneList.BuildList);
        SceneManager.LoadScene((int)scene);
        Frames.Run(1);
        return ((GameplayScene)GameSceneList.BuildList[(int)scene]).LastBuilt!;
    }
}
