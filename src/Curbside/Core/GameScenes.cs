namespace Curbside.Core;

/// <summary>The build index of each scene.</summary>
public enum GameScenes
{
    SplashScreen = 0,
    MainMenu = 1,
    NY_Day_Scene = 2,
    NY_Night_Scene = 3,
    NY_Rainy_Scene = 4,
}
