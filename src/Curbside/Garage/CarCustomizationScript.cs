using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.FrontEnd;
using Curbside.Gameplay;

namespace Curbside.Garage;

/// <summary>
/// The garage's mechanics: the catalogue and the car on show, moving from car to car, buying with coins, the
/// number plate, live painting, trying, fitting and restoring tyre sets, and saving every confirmed change.
/// The car selection screen (<see cref="CarSelectionScript"/>) adds the screen on top.
/// </summary>
public class CarCustomizationScript : Behaviour
{
    /// <summary>How far an arriving car is lifted above its stand; it settles back within <see cref="SettleSeconds"/>.</summary>
    public const float ArrivalLift = 0.2f;

    public const float SettleSeconds = 0.25f;

    /// <summary>One video-unlock slot per car, in catalogue order; only the shown car's is visible.</summary>
    public GameObject[] Rewardevideobutton = [];

    public CarsSavedData carsSavedData = CarsSavedData.Shared;
    public MainMenuScript? MainMenuScript;
    public SoundManagerScript? soundManager_Script;

    /// <summary>The widget whose colour paints the car while the paint panel is open.</summary>
    public Engine.UI.ColorPicker? paintPicker;

    public CameraViewGamepLay? cameraView;

    /// <summary>The catalogue, in browsing order.</summary>
    public Car[] cars = [];

    /// <summary>The wheel mesh and materials remembered for cancelling a tyre choice.</summary>
    public Mesh? LastTire;

    public Material[] LastTireMat = [];

    /// <summary>Index, from 0, of the tyre set last tried on the shown car.</summary>
    public int CurrentTireSelected;

    /// <summary>The paint panel that holds <see cref="paintPicker"/>.</summary>
    public GameObject? ColorPicker;

    public Color LastBodyColor;

    /// <summary>While true the shown car wears the picker's colour, frame by frame.</summary>
    public bool changeColor;

    /// <summary>Number, from 1, of the car on show.</summary>
    public int CurrentCar = 1;

    private float[]? _restHeights;

    /// <summary>The car on show.</summary>
    public Car ShownCar => cars[CurrentCar - 1];

    /// <summary>Whether the last save of a car failed to reach the disk (the previous file stays whole).</summary>
    public bool LastSaveFailed { get; private set; }

    public virtual void NextCar()
    {
        if (CurrentCar >= cars.Length)
            return;
        Arrive(CurrentCar + 1);
    }

    public virtual void PreviousCar()
    {
        if (CurrentCar < 2)
            return;
        Arrive(CurrentCar - 1);
    }

    /// <summary>Paints car <paramref name="carsIndex"/> (from 1) from its saved record, fits its tyre set and shows its plate.</summary>
    public void SetCarValues(int carsIndex)
    {
        var car = cars[carsIndex - 1];
        var record = carsSavedData.carPrefs[carsIndex - 1];
        CarLook.Apply(record, car.body, car.tires, car.ReplaceableTires, car.SelectedTire);
        CarLook.ShowPlate(car.CarObject, car.specs.LicensePlate);
    }

    /// <summary>Loads the save file into the catalogue and puts every car, shown or hidden, in its saved look.</summary>
    public void LoadAllValues()
    {
        carsSavedData.LoadData(cars);
        for (var carsIndex = 1; carsIndex <= cars.Length; carsIndex++)
        {
            Debug.Log("Car No : " + carsIndex);
            SetCarValues(carsIndex);
        }
    }

    public void InitializingSaveValues() => carsSavedData.InitializeSavingSystm(cars);

    /// <summary>
    /// Buys the shown car from <paramref name="cash"/> when it is not owned and the coins reach its price. An owned
    /// car costs nothing again. Returns whether the car is owned now; a purchase the save file could not keep is
    /// undone, so the coins stay.
    /// </summary>
    public bool PurchaseCar(ref int cash)
    {
        var car = ShownCar;
        if (car.Purchased || cash < car.price)
            return car.Purchased;
        car.Purchased = true;
        if (!SaveCar(car))
        {
            car.Purchased = false;
            return false;
        }
        cash -= car.price;
        return true;
    }

    /// <summary>Sets the shown car's plate (kept as typed, cut to what a plate holds) and saves it.</summary>
    public void ChangeLicence(string number)
    {
        var car = ShownCar;
        car.specs.LicensePlate = Shorten(number ?? "");
        CarLook.ShowPlate(car.CarObject, car.specs.LicensePlate);
        SaveCar(car);
    }

    /// <summary>Remembers how the shown car's wheels look, and starts the tyre choice from the fitted set.</summary>
    public virtual void TireButton()
    {
        var car = ShownCar;
        LastTire = car.tires[0].Tire.Mesh;
        LastTireMat = car.tires[0].mat;
        CurrentTireSelected = car.SelectedTire;
    }

    public virtual void TireSelected(int index)
    {
        if (!HasTyreSet(index))
            return;
        ChangeTire(index);
        CurrentTireSelected = index;
    }

    /// <summary>Fits tyre set <paramref name="Tire"/> of the shown car on all its wheels.</summary>
    public void ChangeTire(int Tire) => CarLook.FitTyreSet(ShownCar.tires, ShownCar.ReplaceableTires[Tire]);

    /// <summary>Fits the mesh <paramref name="Tire"/> with <paramref name="mat"/> on all the shown car's wheels.</summary>
    public void ChangeTire(Mesh? Tire, Material[] mat)
    {
        if (Tire == null)
            return;
        foreach (var wheel in ShownCar.tires)
            wheel.SetTire(Tire, mat);
    }

    /// <summary>Fits tyre set <paramref name="index"/>, makes it the car's choice, remembers it as the look to go back to, and saves.</summary>
    public void TirePurchased(int index)
    {
        var car = ShownCar;
        if (!HasTyreSet(index))
            return;
        ChangeTire(index);
        car.SelectedTire = index;
        LastTire = car.ReplaceableTires[index].tire;
        LastTireMat = car.ReplaceableTires[index].mat;
        SaveCar(car);
    }

    /// <summary>Starts live painting from the colour the car shows now.</summary>
    public void BodyColor()
    {
        LastBodyColor = GetBodyColor(0);
        if (paintPicker != null)
            paintPicker.CurrentColor = LastBodyColor;
        changeColor = true;
        ColorPicker?.SetActive(true);
    }

    /// <summary>Keeps the colour the car shows and saves it.</summary>
    public void ConfirmColor()
    {
        LastBodyColor = GetBodyColor(0);
        changeColor = false;
        ColorPicker?.SetActive(false);
        SetBodyColor(LastBodyColor);
        SaveCar(ShownCar);
    }

    /// <summary>Stops live painting and puts back the colour the car showed when painting began.</summary>
    public void CancelColor()
    {
        changeColor = false;
        ColorPicker?.SetActive(false);
        SetBodyColor(LastBodyColor);
    }

    public void SetBodyColor(Color color) => CarLook.Paint(ShownCar.body, color);

    public Color GetBodyColor(int index) => ShownCar.body[index].GetBodyColor();

    protected override void Update()
    {
        if (changeColor && paintPicker != null)
            SetBodyColor(paintPicker.CurrentColor);
        Settle();
    }

    /// <summary>Writes the car's record and the file; false (logged, and shown by the screen) when the file could not be written.</summary>
    protected bool SaveCar(Car car)
    {
        carsSavedData.Save(car);
        LastSaveFailed = carsSavedData.LastSaveError != null;
        if (LastSaveFailed)
            SaveFailed();
        return !LastSaveFailed;
    }

    /// <summary>Called when a change could not be written to the save file.</summary>
    protected virtual void SaveFailed() { }

    /// <summary>Whether the shown car has tyre set <paramref name="index"/>; a set it lacks is logged.</summary>
    protected bool HasTyreSet(int index)
    {
        if (index >= 0 && index < ShownCar.ReplaceableTires.Length)
            return true;
        Debug.LogWarning($"Car '{ShownCar.name}' has no tyre set {index} of {ShownCar.ReplaceableTires.Length}");
        return false;
    }

    /// <summary>Shows car <paramref name="number"/>: the old one hidden, the new one lifted above its stand and shown with its own video slot.</summary>
    protected void Arrive(int number)
    {
        var heights = RestHeights();
        ShownCar.CarObject.SetActive(false);
        CurrentCar = number;
        var car = ShownCar.CarObject.Transform;
        var p = car.Position;
        car.Position = new Vector3(p.X, heights[CurrentCar - 1] + ArrivalLift, p.Z);
        ShownCar.CarObject.SetActive(true);
        ShowVideoSlot();
        SetCarValues(CurrentCar);
    }

    /// <summary>Hides every video-unlock slot but the shown car's.</summary>
    protected void ShowVideoSlot()
    {
        foreach (var slot in Rewardevideobutton)
            slot.SetActive(false);
        if (CurrentCar - 1 < Rewardevideobutton.Length)
            Rewardevideobutton[CurrentCar - 1].SetActive(true);
    }

    /// <summary>The height each car stands at on its stand, taken before any car is lifted.</summary>
    private float[] RestHeights()
    {
        if (_restHeights == null)
        {
            _restHeights = new float[cars.Length];
            for (var i = 0; i < cars.Length; i++)
                _restHeights[i] = cars[i].CarObject.Transform.Position.Y;
        }
        return _restHeights;
    }

    /// <summary>A lifted car comes down onto its stand at a steady speed and stops exactly on it; a car put away lifted is stood back at once.</summary>
    private void Settle()
    {
        if (_restHeights == null)
            return;
        var step = ArrivalLift / SettleSeconds * Time.DeltaTime;
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i].CarObject.Transform;
            var p = car.Position;
            var rest = _restHeights[i];
            if (p.Y == rest)
                continue;
            var shown = i == CurrentCar - 1 && cars[i].CarObject.ActiveSelf;
            car.Position = p with { Y = !shown || MathF.Abs(p.Y - rest) <= step ? rest : p.Y - MathF.Sign(p.Y - rest) * step };
        }
    }

    /// <summary>The first <see cref="PlateText.MaxLength"/> characters of <paramref name="plate"/>, never splitting one in two.</summary>
    private static string Shorten(string plate)
    {
        var count = 0;
        for (var i = 0; i < plate.Length; i++)
        {
            if (char.IsLowSurrogate(plate[i]) && i > 0 && char.IsHighSurrogate(plate[i - 1]))
                continue;
            if (++count > PlateText.MaxLength)
                return plate[..i];
        }
        return plate;
    }
}
