using System.Globalization;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.World;

namespace Curbside.FrontEnd;

// The level-selection screen: the strip of level buttons in pages, locks and completion marks from the stored
// progress, the chosen level's preview and details, the weather panel and Start.
public partial class LevelSelectionScript
{
    /// <summary>How far the strip moves for one page, in its local units.</summary>
    public const float PageWidth = 850f;

    /// <summary>The strip's pages in career mode.</summary>
    public const int PageCount = 4;

    /// <summary>Level buttons on one page.</summary>
    public const int LevelsPerPage = 4;

    /// <summary>Lessons of the learn mode.</summary>
    public const int LessonCount = 5;

    private const float SlideSeconds = 0.5f;

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>The live level selection (a video reward refreshes its locks).</summary>
    public static LevelSelectionScript? _instance;

    public SoundManagerScript? soundManager_Script;
    public LoadingScript? loadingScript;
    public MainMenuScript? mainMenuScript;
    public GameObject? WeatherUI;
    public LevelUIData[] levelUI = [];
    public GameObject? lockDialog;
    public RectTransform? levelImage_Child;
    public Image? levelBig_Image;
    public Sprite?[] levelBig_Sprite = [];
    public RectTransform? hover_Image;
    public Image? prevLevel_Button;
    public Image? nextLevel_Button;
    public Text? levelNumber_Text;
    public Text? levelTime_Text;
    public Text? levelReward_Text;
    public Text? levelDifficulty_Text;

    /// <summary>The preview image on each level button, in level order like <see cref="levelUI"/>.</summary>
    public Image?[] levelButton_Images = [];

    /// <summary>The previews of the shown track: career levels of a city, or the lessons.</summary>
    public ILevelPictures? pictures;

    /// <summary>Shown for a level whose preview is not made yet.</summary>
    public Sprite? levelPlaceholder_Sprite;

    public int currentLevelNumber;
    public int UnLockedLevelNumber = 1;
    public int CompletedLevelNumber;
    public int ii;
    public bool readyToClick = true;
    public bool needToChangeHover;

    private float _stripHome;

    /// <summary>Called when the chosen level changes, after the details show it (the screen's own dressing).</summary>
    public event Action? LevelShown;

    /// <summary>Levels the screen offers in the current mode: five lessons, or every career entry.</summary>
    public int OfferedLevels => MainMenuScript.modeSelected == Mode.Learn ? Math.Min(LessonCount, levelUI.Length) : levelUI.Length;

    /// <summary>The last page holding an offered level (learn mode has no empty pages to page through).</summary>
    public int LastPage => Math.Clamp((OfferedLevels + LevelsPerPage - 1) / LevelsPerPage, 1, PageCount) - 1;

    // The strip's place on page 0, before anything moves it (the screen may be set up before it first runs).
    protected override void Awake() => _stripHome = levelImage_Child?.AnchoredPosition.X ?? 0f;

    protected override void Start()
    {
        if (_instance == null || _instance.IsDestroyed)
            _instance = this;
        lockDialog?.SetActive(false);
        currentLevelNumber = GameConstants.levelNo != 0 ? GameConstants.levelNo : 1;
        RemoveLockImages();
        SetUI();
        ChangeSpecification();
        WeatherSystem.ResetValues();
        Tint(prevLevel_Button, Grey);
        if (pictures != null)
            pictures.Changed += ShowPictures;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
        if (pictures != null)
            pictures.Changed -= ShowPictures;
    }

    /// <summary>Loads the unlocked and completed numbers of the shown track; free ride has none.</summary>
    public void SetValuesForLevelSelection()
    {
        switch (MainMenuScript.modeSelected)
        {
            case Mode.Learn:
                UnLockedLevelNumber = GetLearnLevelsUnlocked;
                CompletedLevelNumber = GetLearnLevelsCompleted;
                break;
            case Mode.Career:
                UnLockedLevelNumber = GetCareerLevelsUnlocked;
                CompletedLevelNumber = GetCareerLevelsCompleted;
                break;
        }
    }

    /// <summary>Every offered entry shown, locked and not completed; learn mode hides the entries past the lessons.</summary>
    public void ResetLevelSelection()
    {
        var learn = MainMenuScript.modeSelected == Mode.Learn;
        for (var i = 0; i < levelUI.Length; i++)
        {
            var entry = levelUI[i];
            if (learn && i >= LessonCount)
            {
                entry.Obj?.SetActive(false);
                continue;
            }
            entry.Obj?.SetActive(true);
            entry.LockImage?.SetActive(true);
            entry.CompletedImage?.SetActive(false);
            SetText(entry.Get_Won, "Get");
        }
    }

    /// <summary>Shows the track's locks, completion marks and pictures as stored, and keeps the chosen level inside it.</summary>
    public void RemoveLockImages()
    {
        ResetLevelSelection();
        SetValuesForLevelSelection();
        Debug.Log("UnlocklevelNumber" + UnLockedLevelNumber);
        var offered = OfferedLevels;
        for (var n = 1; n <= UnLockedLevelNumber && n <= offered; n++)
        {
            levelUI[n - 1].LockImage?.SetActive(false);
            SetText(levelUI[n - 1].Get_Won, "GET");
        }
        for (var n = 1; n <= CompletedLevelNumber && n <= offered; n++)
            levelUI[n - 1].CompletedImage?.SetActive(true);
        ShowPictures();
        SetUI();
        // A level chosen in another city or mode may be locked or missing here.
        currentLevelNumber = ClampToUnlocked(currentLevelNumber);
        ShowLevel(currentLevelNumber);
        ShowPage(Math.Clamp(ii, 0, LastPage));
    }

    /// <summary>The reward under every level button.</summary>
    public void SetUI()
    {
        for (var n = 1; n <= levelUI.Length && n <= LevelConstants.levelReward.Length; n++)
            SetText(levelUI[n - 1].Rewrd, LevelConstants.levelReward[n - 1].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Number, time limit, reward and difficulty of the chosen level, as the level really has them.</summary>
    public void ChangeSpecification()
    {
        var n = currentLevelNumber;
        var learn = MainMenuScript.modeSelected == Mode.Learn;
        if (levelNumber_Text != null)
            levelNumber_Text.Content = (learn ? "Lesson " : "Level ") + n.ToString(CultureInfo.InvariantCulture);
        if (levelTime_Text != null)
            levelTime_Text.Content = learn ? LevelFacts.Untimed : LevelFacts.TimeText(n);
        if (levelReward_Text != null)
            levelReward_Text.Content = LevelFacts.Reward(n).ToString(CultureInfo.InvariantCulture);
        if (levelDifficulty_Text != null)
        {
            var difficulty = LevelFacts.DifficultyOf(n);
            levelDifficulty_Text.Content = difficulty.Text;
            levelDifficulty_Text.Color = difficulty.Color;
        }
        LevelShown?.Invoke();
    }

    /// <summary>A level button: an unlocked level becomes the chosen one; a locked one does nothing.</summary>
    public void PressedLeveButton_OnClick(int pressedLeveNumber)
    {
        Click();
        if (pressedLeveNumber > UnLockedLevelNumber || pressedLeveNumber > OfferedLevels || pressedLeveNumber < 1)
        {
            needToChangeHover = false;
            return;
        }
        ShowLevel(pressedLeveNumber);
        needToChangeHover = true;
        mainMenuScript?.AdvanceTour();
    }

    /// <summary>Moves the highlight frame onto the pressed button when its level was unlocked.</summary>
    public void ChangeHove(Transform levelButtonObject)
    {
        if (!needToChangeHover || hover_Image == null)
            return;
        hover_Image.Transform.SetParent(levelButtonObject);
        hover_Image.AnchoredPosition = System.Numerics.Vector2.Zero;
        hover_Image.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void NextButton_OnClick()
    {
        Click();
        Tint(prevLevel_Button, Color.White);
        if (ii >= LastPage || !readyToClick)
            return;
        ii++;
        if (ii == LastPage)
            Tint(nextLevel_Button, Grey);
        Slide(-PageWidth);
    }

    public void PreviousButton_OnClick()
    {
        Click();
        Tint(nextLevel_Button, Color.White);
        if (ii <= 0 || !readyToClick)
            return;
        ii--;
        if (ii == 0)
            Tint(prevLevel_Button, Grey);
        Slide(PageWidth);
    }

    public void makeReadyToClick()
    {
        Debug.Log("making it click");
        readyToClick = true;
    }

    /// <summary>Starts the chosen level: the choice and the store are saved, then the weather's scene loads.</summary>
    public void StartButton_OnClick()
    {
        Click();
        GameConstants.ChooseLevelNumber(ClampToUnlocked(currentLevelNumber));
        PlayerPrefs.Save();
        AdService.ShowInterstitial(AdPlacement.MainMenu);
        loadingScript?.StartLoading(WeatherSystem.GiveGamePlaySceneIndex());
    }

    public void WeatherButton()
    {
        Click();
        WeatherUI?.SetActive(true);
    }

    public void WeatherCloseButton()
    {
        Click();
        WeatherUI?.SetActive(false);
    }

    public void WeatherIndex(int i)
    {
        Click();
        WeatherSystem.SelectedWeather = (WeatherType)i;
    }

    public void WeatherAllInOne()
    {
        Click();
        WeatherSystem.auto = true;
    }

    public void Locked_OKBUtton_OnClick()
    {
        Click();
        lockDialog?.SetActive(false);
    }

    /// <summary>The level <paramref name="n"/> if the shown track has it unlocked, else the nearest one that is.</summary>
    public int ClampToUnlocked(int n)
    {
        var highest = Math.Max(1, Math.Min(UnLockedLevelNumber, OfferedLevels));
        return Math.Clamp(n, 1, highest);
    }

    private void ShowLevel(int n)
    {
        currentLevelNumber = n;
        if (levelBig_Image != null && n >= 1 && n <= levelBig_Sprite.Length)
            levelBig_Image.Sprite = levelBig_Sprite[n - 1];
        // The highlight sits on the chosen level, also when the screen opens on another track.
        if (n <= levelUI.Length && levelUI[n - 1].Obj is { } button)
        {
            needToChangeHover = true;
            ChangeHove(button.Transform);
        }
        ChangeSpecification();
    }

    /// <summary>Puts every offered level's preview on its button and the chosen one's in the big picture.</summary>
    public void ShowPictures()
    {
        if (pictures == null)
            return;
        var offered = OfferedLevels;
        if (levelBig_Sprite.Length != levelUI.Length)
            levelBig_Sprite = new Sprite?[levelUI.Length];
        for (var n = 1; n <= levelUI.Length; n++)
        {
            var sprite = (n <= offered ? pictures.Picture(MainMenuScript.modeSelected, MainMenuScript.EnvSelected, n) : null)
                ?? levelPlaceholder_Sprite;
            levelBig_Sprite[n - 1] = sprite;
            if (n <= levelButton_Images.Length && levelButton_Images[n - 1] is { } thumbnail)
                thumbnail.Sprite = sprite;
        }
        if (levelBig_Image != null && currentLevelNumber >= 1 && currentLevelNumber <= levelBig_Sprite.Length)
            levelBig_Image.Sprite = levelBig_Sprite[currentLevelNumber - 1];
    }

    /// <summary>Jumps the strip to a page without sliding (the screen opening on another track).</summary>
    private void ShowPage(int page)
    {
        if (levelImage_Child != null)
        {
            UiTween.Cancel(levelImage_Child);
            var p = levelImage_Child.AnchoredPosition;
            levelImage_Child.AnchoredPosition = p with { X = _stripHome - page * PageWidth };
        }
        ii = page;
        readyToClick = true;
        Tint(prevLevel_Button, ii == 0 ? Grey : Color.White);
        Tint(nextLevel_Button, ii == LastPage ? Grey : Color.White);
    }

    private void Slide(float by)
    {
        if (levelImage_Child != null)
            UiTween.MoveLocalX(levelImage_Child, levelImage_Child.AnchoredPosition.X + by, SlideSeconds, Ease.Linear, makeReadyToClick);
        readyToClick = false;
    }

    private void Click() => soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);

    private static void Tint(Image? image, Color color)
    {
        if (image != null)
            image.Color = color;
    }

    private static void SetText(GameObject? holder, string content)
    {
        if (holder?.GetComponent<Text>() is { } text)
            text.Content = content;
    }
}
