using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Scenes;

namespace Curbside.Tests.FrontEnd;

/// <summary>The main menu scene loaded as the splash loads it, and its buttons pressed as a player presses them.</summary>
internal static class MenuScene
{
    public static MainMenuScript Load()
    {
        SceneManager.SetBuildList(GameSceneList.BuildList);
        SceneManager.LoadScene((int)GameScenes.MainMenu);
        Frames.Run(1);
        return Menu;
    }

    public static MainMenuScript Menu => Find("MainMenuCanvas").GetComponent<MainMenuScript>()!;

    public static LevelSelectionScript Levels => Find("LevelSelectionUI").GetComponent<LevelSelectionScript>()!;

    /// <summary>An object by its path of names from a named object ("CarselectionHeader/BackButton").</summary>
    public static GameObject Find(string path)
    {
        var names = path.Split('/');
        var go = SceneManager.ActiveScene.Find(names[0]) ?? throw new InvalidOperationException($"No object '{names[0]}'");
        foreach (var name in names.Skip(1))
            go = go.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"No object '{name}' under '{go.Name}'");
        return go;
    }

    /// <summary>Clicks a button that the player can see, then runs a frame.</summary>
    public static void Press(string path)
    {
        var go = Find(path);
        Assert.True(go.ActiveInHierarchy, $"'{path}' is not shown");
        go.GetComponent<Button>()!.OnClick.Invoke();
        Frames.Run(1);
    }

    public static bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>The names of the panels and headers that are shown, in a fixed order.</summary>
    public static string[] ShownPanels() =>
        new[]
        {
            "MainMenuUI", "ModeUI", "CarSelectionUI", "EnvironmentUI", "LevelSelectionUI", "SettingUI", "ExitDialogue",
            "MainMenuHeader", "LevelSelectionHeader", "CarselectionHeader",
        }.Where(Shown).ToArray();

    /// <summary>From the title through a mode and the car selection's Done.</summary>
    public static void ChooseMode(string modeButton)
    {
        Press("TapToStartButton");
        Press(modeButton);
        Press("CarSelectionDoneButton");
    }

    /// <summary>Level numbers shown without a lock, and those with a completion mark, on the level strip.</summary>
    public static LevelLocks Locks()
    {
        var entries = Levels.levelUI;
        var shown = entries.Where(e => e.Obj!.ActiveSelf).ToArray();
        int[] Numbers(Func<LevelUIData, bool> which) =>
            entries.Select((e, i) => (e, n: i + 1)).Where(x => x.e.Obj!.ActiveSelf && which(x.e)).Select(x => x.n).ToArray();
        return new LevelLocks(Numbers(e => !e.LockImage!.ActiveSelf), Numbers(e => e.CompletedImage!.ActiveSelf), shown.Length);
    }
}
