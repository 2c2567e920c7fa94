using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;

namespace Curbside.Gameplay.LevelControl;

/// <summary>
/// Sets a level up: shows the chosen city and level (or lesson), puts the chosen car at the mode's spawn pose with
/// its rim and paint, and points the camera and the minimap at it.
/// </summary>
internal sealed class LevelSetup(GamePlayScript level)
{
    private const string Owner = nameof(GamePlayScript);

    private readonly CarsScript _panel = Wiring.Need(level.carsScript, Owner);
    private readonly LearnModeTutorialScript _lesson = Wiring.Need(level.learnModeTutorial, Owner);
    private readonly Countdown _timer = Wiring.Need(level.countdown, Owner);
    private readonly FollowCamera _camera = Wiring.Need(level.followCamera, Owner);
    private readonly Minimap _minimap = Wiring.Need(level.miniMap, Owner);
    private readonly Text _levelText = Wiring.Need(level.currentLevel_Text, Owner);

    /// <summary>The car being played: the selected entry of the panel's car list (null, logged, for a number it lacks).</summary>
    public CarController? SelectedCar() => Numbered.Entry(_panel.cars, GameConstants.carNo, "car")?.Car;

    /// <summary>Shows the city and the level's objects, and puts the car at the mode's spawn pose.</summary>
    public void ShowLevel()
    {
        var city = Numbered.Entry(level.cityLevels, GameConstants.cityNo, "city");
        city?.CityObj?.SetActive(true);
        var car = SelectedCar();
        switch (MainMenuScript.modeSelected)
        {
            case Mode.Career:
                var played = city != null ? Numbered.Entry(city.levels, GameConstants.levelNo, "level") : null;
                played?.LevelOBj?.SetActive(true);
                PlaceAt(car, played?.SpawnPoints);
                _levelText.Content = GameConstants.levelNo.ToString(CultureInfo.InvariantCulture);
                break;
            case Mode.Learn:
                StartLesson(car);
                _levelText.Content = GameConstants.levelNo.ToString(CultureInfo.InvariantCulture);
                break;
            case Mode.FreeRide:
                PlaceAt(car, city?.FreeRideSpawnPoint);
                _levelText.Content = "FR";
                break;
        }
    }

    /// <summary>Shows the selected car with its rim and paint, and points the camera and the minimap at it.</summary>
    public void ShowPlayer()
    {
        Debug.Log($"Car No {GameConstants.carNo} Rim No {GameConstants.rimNo}");
        var car = SelectedCar();
        car?.GameObject.SetActive(true);
        _panel.SetRim();
        _panel.SetBodyColor();
        _camera.playerCar = car;
        ActiveVehicles.SetPlayer(car);
        level.StoreXp();
        _minimap.target = car?.GameObject;
    }

    /// <summary>A lesson starts at its own spawn point; the lesson controller shows its objects and stops the timer.</summary>
    private void StartLesson(CarController? car)
    {
        PlaceAt(car, Numbered.Entry(_lesson.LearnLevels, GameConstants.levelNo, "lesson")?.SpawnPoints);
        _lesson.InitializeLearnMode();
        // Lessons are not timed: the stopped timer's read-out would only show a clock that never moves.
        _timer.text?.Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>Puts the car at the pose at rest: a car carrying speed into the level would start it moving.</summary>
    private static void PlaceAt(CarController? car, Transform? spawn)
    {
        if (car == null || spawn == null)
            return;
        car.Transform.Position = spawn.Position;
        car.Transform.Rotation = spawn.Rotation;
        var body = car.Rigidbody;
        if (body == null)
            return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
    }
}
