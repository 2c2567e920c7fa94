using System.Collections;
using System.Globalization;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;

namespace Curbside.Garage;

/// <summary>
/// The garage's car selection screen: one car at a time with its name, body class, plate, price and four
/// data-sheet bars; browsing car by car and by body class; buying with coins; the plate, tyre and paint
/// panels of an owned car; and Done, which confirms the shown car for play.
/// </summary>
public sealed class CarSelectionScript : CarCustomizationScript
{
    /// <summary>How long the "not saved" message stays up.</summary>
    public const float SaveFailedSeconds = 4f;

    /// <summary>The live car selection screen (the video-unlock offers reach it through this).</summary>
    public static CarSelectionScript? _instance;

    /// <summary>The screen's main controls; hidden while the plate, tyre or paint panel is open.</summary>
    public GameObject[] MainUI = [];

    /// <summary>The plate, tyre and paint buttons: only for an owned car.</summary>
    public Button[] SpecsButtons = [];

    public GameObject? BuyDialogue;
    public GameObject? TireSelectionUI;
    public GameObject? LicenseEditUI;
    public GameObject? NotEnoughCashUI;
    public GameObject? NotEnoughCashTireUI;
    public GameObject? PurchaseTireUI;
    public GameObject? BuyButtonObj;
    public GameObject? SelectCarButton;
    public InputField? LicensecePlateNumber;
    public Button? NextButton;
    public Button? PreviousButton;
    public Image? Power;
    public Image? Damage;
    public Image? Force;
    public Image? Weight;
    public Text? PurchaseUIText;
    public Text? CarName;
    public Text? CarType;
    public Text? PriceText;
    public Text? LicensePlateText;

    /// <summary>One button per tyre set the tyre panel can offer, with its label; sets beyond the shown car's are hidden.</summary>
    public Button[] TireButtons = [];

    public Text[] TireLabels = [];

    /// <summary>Distance between the centres of neighbouring tyre buttons.</summary>
    public float TireButtonSpacing = 300f;

    /// <summary>The coin balance on this screen, refreshed after each purchase.</summary>
    public Text? CashText;

    /// <summary>Shown for a few seconds when a change could not be written to the save file.</summary>
    public GameObject? SaveFailedUI;

    private Coroutine? _saveFailedRoutine;

    /// <summary>The stored coin balance.</summary>
    public static int Cash
    {
        get => PlayerPrefs.GetInt(PrefKeys.Cash);
        private set => PlayerPrefs.SetInt(PrefKeys.Cash, value);
    }

    protected override void Start()
    {
        if (_instance == null || _instance.IsDestroyed)
            _instance = this;
        InitialValues();
    }

    /// <summary>Each time the garage opens it shows the car on show as saved now, and the coins as stored.</summary>
    protected override void OnEnable()
    {
        if (cars.Length > 0)
            ShowCurrentCar();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public void InitialValues()
    {
        GameConstants.ChooseCar(GameConstants.carNo, 1);
        ColorPicker?.SetActive(false);
    }

    /// <summary>Puts the screen in step with the car on show: its object, video slot, data sheet, buttons and the coins.</summary>
    public void ShowCurrentCar()
    {
        for (var i = 0; i < cars.Length; i++)
            cars[i].CarObject.SetActive(i == CurrentCar - 1);
        ShowVideoSlot();
        AfterBrowse();
    }

    public void SetSpecifications(Car car)
    {
        Fill(Power, car.specs.power);
        Fill(Damage, car.specs.damage);
        Fill(Force, car.specs.force);
        Fill(Weight, car.specs.weight);
        SetText(CarName, car.name);
        SetText(CarType, car.carType.ToString());
        SetText(LicensePlateText, PlateText.Display(car.specs.LicensePlate));
        SetText(PriceText, car.price.ToString(CultureInfo.InvariantCulture));
    }

    public override void NextCar()
    {
        Click();
        base.NextCar();
        AfterBrowse();
    }

    public override void PreviousCar()
    {
        Click();
        base.PreviousCar();
        AfterBrowse();
    }

    public void NextCarType()
    {
        Click();
        CurrentCar = FindNextCarType();
        base.NextCar();
        AfterBrowse();
    }

    public void PreviousCarType()
    {
        Click();
        var number = FindPreviousCarType();
        foreach (var slot in Rewardevideobutton)
            slot.SetActive(false);
        CurrentCar = number;
        ShownCar.CarObject.SetActive(true);
        ShowVideoSlot();
        AfterBrowse();
    }

    /// <summary>
    /// The number of the last car of the run of body class that holds the shown car, so that one step on shows the
    /// first car of the next class; the shown car when it is the last or its class runs to the end.
    /// </summary>
    public int FindNextCarType()
    {
        var n = CurrentCar;
        if (n >= cars.Length)
            return n;
        var type = cars[n - 1].carType;
        for (var m = n + 1; m <= cars.Length; m++)
        {
            if (cars[m - 1].carType == type)
                continue;
            cars[n - 1].CarObject.SetActive(false);
            return m - 1;
        }
        return n;
    }

    /// <summary>
    /// The first car of the previous body class: the nearest earlier car of another class names that class, and the
    /// class's lowest car number is returned. In the first run of cars it is car 1 (hiding the shown car).
    /// </summary>
    public int FindPreviousCarType()
    {
        var n = CurrentCar;
        if (n < 2)
            return 1;
        var type = cars[n - 1].carType;
        for (var m = n - 1; m >= 1; m--)
        {
            var other = cars[m - 1].carType;
            if (other == type)
                continue;
            cars[n - 1].CarObject.SetActive(false);
            for (var first = 1; first <= cars.Length; first++)
                if (cars[first - 1].carType == other)
                    return first;
        }
        cars[n - 1].CarObject.SetActive(false);
        return 1;
    }

    public void BuyButton()
    {
        Click();
        var cash = Cash;
        if (PurchaseCar(ref cash))
        {
            Cash = cash;
            Refresh();
        }
        else if (!LastSaveFailed)
            NotEnoughCashUI?.SetActive(true);
    }

    public void PurchaseCarButton()
    {
        Click();
        var cash = Cash;
        if (PurchaseCar(ref cash))
            Cash = cash;
        ShowCash();
    }

    public void NotEnoughCashOkayButton()
    {
        Click();
        NotEnoughCashUI?.SetActive(false);
        NotEnoughCashTireUI?.SetActive(false);
    }

    public void BuyCloseButton()
    {
        Click();
        BuyDialogue?.SetActive(false);
    }

    /// <summary>The video-unlock offer's prize: the shown car becomes owned, for no coins.</summary>
    public void UnlockonRewardedVideo()
    {
        var car = ShownCar;
        if (car.Purchased)
            return;
        car.Purchased = true;
        if (!SaveCar(car))
            car.Purchased = false;
        Refresh();
    }

    public void LicenseNumberPlaterButton()
    {
        if (!ShownCar.Purchased)
            return;
        Click();
        if (LicensecePlateNumber != null)
        {
            LicensecePlateNumber.CharacterLimit = PlateText.MaxLength;
            LicensecePlateNumber.Text = ShownCar.specs.LicensePlate;
        }
        LicenseEditUI?.SetActive(true);
        ToggleMainUI(false);
    }

    public void ConfirmNumberPlater()
    {
        Click();
        ChangeLicence(LicensecePlateNumber?.Text ?? ShownCar.specs.LicensePlate);
        LicenseEditUI?.SetActive(false);
        ToggleMainUI(true);
        SetSpecifications(ShownCar);
    }

    public override void TireButton()
    {
        if (!ShownCar.Purchased)
            return;
        Click();
        base.TireButton();
        TireSelectionUI?.SetActive(true);
        ToggleMainUI(false);
        cameraView?.MoveToTarget(1);
        ShowTireOptions();
    }

    public override void TireSelected(int index)
    {
        Click();
        base.TireSelected(index);
        ShowTireOptions();
    }

    public void ConfirmTireButton()
    {
        Click();
        var set = TriedSet();
        if (set.Purchased)
        {
            TirePurchased(CurrentTireSelected);
            CloseTirePanel();
        }
        else if (Cash >= set.tireprice)
        {
            PurchaseTireUI?.SetActive(true);
            SetText(PurchaseUIText, PurchaseQuestion(set.tireprice));
        }
        else
            NotEnoughCashTireUI?.SetActive(true);
    }

    /// <summary>The tyre purchase dialog's question for a set of <paramref name="price"/> coins.</summary>
    public static string PurchaseQuestion(int price) =>
        "Do You Want To Buy This Tire For " + price.ToString(CultureInfo.InvariantCulture) + " Coins ?";

    public void PurchaseTireYes()
    {
        Click();
        PurchaseTireUI?.SetActive(false);
        var cash = Cash;
        if (PurchaseTire(ref cash))
        {
            Cash = cash;
            TirePurchased(CurrentTireSelected);
            CloseTirePanel();
        }
        else
            cameraView?.MoveToTarget(0);
        ShowCash();
    }

    public void PurchaseTireNo()
    {
        Click();
        PurchaseTireUI?.SetActive(false);
    }

    public void CancelTireButton()
    {
        Click();
        ChangeTire(LastTire, LastTireMat);
        CloseTirePanel();
    }

    public void BodyColorButton()
    {
        if (!ShownCar.Purchased)
            return;
        Click();
        BodyColor();
        ToggleMainUI(false);
    }

    public void ConfirmColorButton()
    {
        Click();
        ConfirmColor();
        ToggleMainUI(true);
    }

    public void CancelBodyColorButton()
    {
        Click();
        CancelColor();
        ToggleMainUI(true);
    }

    /// <summary>Confirms the shown car and its fitted tyre set for play and moves the menu on. A car not owned is never confirmed.</summary>
    public void DoneButton()
    {
        Click();
        if (!ShownCar.Purchased)
        {
            Debug.LogWarning($"Car {CurrentCar} ('{ShownCar.name}') is not owned; it cannot be taken out");
            return;
        }
        GameConstants.ChooseCar(CurrentCar, carsSavedData.carPrefs[CurrentCar - 1].CurrentTireSelected + 1);
        MainMenuScript?.GotoEnvironmentSelection();
        Debug.Log("CArs : " + GameConstants.carNo + " Rim : " + GameConstants.rimNo);
        MainMenuScript?.AdvanceTour();
    }

    /// <summary>Whether the tried tyre set of <paramref name="car"/> is owned.</summary>
    public bool IsCarTireUnlocked(Car car) =>
        CurrentTireSelected >= 0 && CurrentTireSelected < car.ReplaceableTires.Length && car.ReplaceableTires[CurrentTireSelected].Purchased;

    public int GetSelectedTirePrice() => TriedSet().tireprice;

    /// <summary>
    /// Buys the tried tyre set from <paramref name="cash"/>: true when it is owned now. An owned set costs nothing
    /// again; a purchase the save file could not keep is undone, so the coins stay.
    /// </summary>
    public bool PurchaseTire(ref int cash)
    {
        var set = TriedSet();
        if (set.Purchased)
            return true;
        if (cash < set.tireprice)
            return false;
        set.Purchased = true;
        if (!SaveCar(ShownCar))
        {
            set.Purchased = false;
            return false;
        }
        cash -= set.tireprice;
        return true;
    }

    public void ToggleMainUI(bool value)
    {
        foreach (var item in MainUI)
            item.SetActive(value);
    }

    public void ToggleSpecificationButtons(bool value)
    {
        foreach (var button in SpecsButtons)
            button.Interactable = value;
    }

    protected override void SaveFailed()
    {
        if (SaveFailedUI == null)
            return;
        if (_saveFailedRoutine != null)
            StopCoroutine(_saveFailedRoutine);
        _saveFailedRoutine = StartCoroutine(ShowSaveFailed());
    }

    private IEnumerator ShowSaveFailed()
    {
        SaveFailedUI!.SetActive(true);
        yield return new WaitForSeconds(SaveFailedSeconds);
        SaveFailedUI.SetActive(false);
        _saveFailedRoutine = null;
    }

    /// <summary>The tried tyre set of the shown car; a tried index the car lacks falls back to its fitted set.</summary>
    private ExtraTire TriedSet()
    {
        var sets = ShownCar.ReplaceableTires;
        if (CurrentTireSelected < 0 || CurrentTireSelected >= sets.Length)
        {
            Debug.LogWarning($"Tyre set {CurrentTireSelected} is not one of car '{ShownCar.name}''s {sets.Length}; using its fitted set");
            CurrentTireSelected = ShownCar.SelectedTire;
        }
        return sets[CurrentTireSelected];
    }

    private void CloseTirePanel()
    {
        PurchaseTireUI?.SetActive(false);
        TireSelectionUI?.SetActive(false);
        ToggleMainUI(true);
        cameraView?.MoveToTarget(0);
    }

    /// <summary>One button per tyre set of the shown car, centred in a row: its name, and "FITTED", "OWNED" or its price; the tried one marked.</summary>
    private void ShowTireOptions()
    {
        var sets = ShownCar.ReplaceableTires;
        var shown = Math.Min(sets.Length, TireButtons.Length);
        for (var i = 0; i < TireButtons.Length; i++)
        {
            var button = TireButtons[i];
            button.GameObject.SetActive(i < shown);
            if (i >= shown || i >= TireLabels.Length)
                continue;
            var rect = button.RectTransform;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = (i - (shown - 1) * 0.5f) * TireButtonSpacing };
            var set = sets[i];
            var state = i == ShownCar.SelectedTire ? "FITTED" : set.Purchased ? "OWNED" : set.tireprice.ToString(CultureInfo.InvariantCulture) + " coins";
            TireLabels[i].Content = (i == CurrentTireSelected ? "\u2713 " : "") + set.name.ToUpperInvariant() + "\n" + state;
        }
    }

    /// <summary>Next is off on the last car and previous on the first; each comes back as soon as the car moves away from its end.</summary>
    private void AfterBrowse()
    {
        if (NextButton != null)
            NextButton.Interactable = CurrentCar < cars.Length;
        if (PreviousButton != null)
            PreviousButton.Interactable = CurrentCar > 1;
        Refresh();
    }

    /// <summary>The data sheet, buy or select, the price and the customization buttons for the shown car.</summary>
    private void Refresh()
    {
        var car = ShownCar;
        SetSpecifications(car);
        SelectCarButton?.SetActive(car.Purchased);
        BuyButtonObj?.SetActive(!car.Purchased);
        PriceText?.GameObject.SetActive(!car.Purchased);
        ToggleSpecificationButtons(car.Purchased);
        ShowCash();
    }

    private void ShowCash() => SetText(CashText, Cash.ToString(CultureInfo.InvariantCulture));

    private void Click() => soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);

    private static void Fill(Image? bar, int rating) => bar?.SetFill(bar.FillMethod, rating / 100f);

    private static void SetText(Text? text, string content)
    {
        if (text != null)
            text.Content = content;
    }
}
