using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Garage;
using Curbside.Scenes.Garage;

namespace Curbside.Tests.Garage;

/// <summary>
/// The garage as the menu shows it: the showroom with the catalogue's eight cars and the car selection screen in a
/// live panel, over a save file in the test's data folder, loaded the way every start of the main menu loads it.
/// </summary>
internal sealed class GarageRig
{
    private GarageRig(RectTransform panel, GarageStage stage, CarSelectionScript screen)
    {
        Panel = panel;
        Stage = stage;
        Screen = screen;
    }

    public RectTransform Panel { get; }
    public GarageStage Stage { get; }
    public CarSelectionScript Screen { get; }

    public Car[] Cars => Stage.Cars;
    public Car Shown => Screen.ShownCar;
    public CarsSavedData Data => Screen.carsSavedData;

    public static string SaveFile => DataFolder.Combine("CarsData.txt");

    /// <summary>A first start: the records from the catalogue, written, then loaded (as the first run and the menu's start do).</summary>
    public static GarageRig FirstStart(int cash = 100)
    {
        PlayerPrefs.SetInt("cash", cash);
        var rig = Build();
        rig.Data.InitializeSavingSystm(rig.Cars);
        rig.Data.SaveDataInFile();
        rig.Screen.LoadAllValues();
        rig.Show();
        return rig;
    }

    /// <summary>The app started again: a new process's objects and save data, the store and the file read from disk.</summary>
    public static GarageRig Restart()
    {
        PlayerPrefs.Save();
        GameLoop.Reset();
        PlayerPrefs.ResetForTests(DataFolder.Path);
        var rig = Build();
        rig.Screen.LoadAllValues();
        rig.Show();
        return rig;
    }

    private static GarageRig Build()
    {
        var canvas = Ui.CreateCanvas("GarageTestCanvas");
        var panel = Ui.CreateRect(canvas.Transform, "CarSelectionUI").Stretch();
        panel.GameObject.SetActive(false);
        var stage = GarageStageBuilder.Build();
        var screen = GarageScreenBuilder.Build(panel, stage, null, null);
        screen.carsSavedData = new CarsSavedData();
        return new GarageRig(panel, stage, screen);
    }

    private void Show()
    {
        Panel.GameObject.SetActive(true);
        Screen.ShowCurrentCar();
        Frames.Run(2);
    }

    public GameObject Find(string name) => Find(Panel.Transform, name) ?? throw new InvalidOperationException($"No '{name}' in the garage screen");

    public bool IsShown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>Clicks a control as a player can: it must be on screen and pressable.</summary>
    public void Click(string name)
    {
        var button = Find(name).GetComponent<Button>()!;
        Assert.True(button.GameObject.ActiveInHierarchy, $"'{name}' is not on screen");
        Assert.True(button.Interactable, $"'{name}' cannot be pressed");
        button.OnClick.Invoke();
        Frames.Run(1);
    }

    /// <summary>Clicks "NextButton" until car <paramref name="number"/> is shown.</summary>
    public void BrowseTo(int number)
    {
        while (Screen.CurrentCar < number)
            Click("NextButton");
        while (Screen.CurrentCar > number)
            Click("PreviousButton");
    }

    public CarPrefs SavedRecord(int number) =>
        JsonUtility.FromJson<CarPrefsWrapper>(File.ReadAllText(SaveFile)).carPrefs[number - 1];

    private static GameObject? Find(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
                return child.GameObject;
            if (Find(child, name) is { } found)
                return found;
        }
        return null;
    }
}
