using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;

namespace Curbside.World;

/// <summary>
/// The weather of a gameplay scene: shows the chosen weather for the whole level, or, when the cycling mode was
/// chosen, starts from the morning and blends without end into a random other weather, holding each for a while.
/// Its statics carry the weather chosen in the menu into the scene and pick which gameplay scene that weather needs.
/// </summary>
public sealed partial class WeatherSystem : Behaviour
{
    /// <summary>From this darkness on the street lamps, the lit windows and the headlights are on.</summary>
    internal const float DarkFrom = 0.5f;

    /// <summary>The weather cycles by itself during the level.</summary>
    public static bool auto;

    public static WeatherType SelectedWeather = WeatherType.Morning;

    /// <summary>The live scene's weather, for whatever asks how dark it is; null outside a gameplay scene.</summary>
    private static WeatherSystem? _live;

    /// <summary>
    /// Gameplay scene per weather, by WeatherType value. Only day, night and rain have a scene of their own;
    /// the others lead to the splash screen, which returns to the menu.
    /// </summary>
    private static readonly int[] GamePlaySceneIndex =
    {
        (int)GameScenes.NY_Day_Scene, // Morning
        (int)GameScenes.SplashScreen, // Afternoon
        (int)GameScenes.SplashScreen, // Evenning
        (int)GameScenes.NY_Night_Scene, // Night
        (int)GameScenes.SplashScreen, // Cloudy
        (int)GameScenes.NY_Rainy_Scene, // Rain
    };

    /// <summary>The weather shown now.</summary>
    public WeatherType CurrentWeather;

    /// <summary>Index into <see cref="wc"/> of the weather shown now; -1 when it has no configuration.</summary>
    public int CurrentWeatherIndex = -1;

    /// <summary>Index into <see cref="wc"/> of the weather being blended in.</summary>
    public int NextWeatherIndex = -1;

    /// <summary>The weathers this scene can show.</summary>
    public WeatherConfiguration[] wc = [];

    /// <summary>The sky: two sets of six faces and the blend between them.</summary>
    public SkyboxMaterial? Skybox;

    /// <summary>The sun.</summary>
    public Light? DirectionalLight;

    /// <summary>Fraction of the remaining way a blend covers each frame, 0 to 1.</summary>
    public float WeatherChangingSpeed = 0.01f;

    /// <summary>Seconds a weather holds after its blend before the next blend starts.</summary>
    public float WeatherChangingDelay = 20f;

    /// <summary>Whether this scene may show the weathers' post-processing looks.</summary>
    public bool usepostprocessing = true;

    /// <summary>A blend is under way.</summary>
    public bool StartTransition;

    /// <summary>The look this scene was made for: shown when the chosen weather has no configuration here.</summary>
    public WeatherType SceneWeather = WeatherType.Morning;

    /// <summary>How dark the scene is now, 0 daylight to 1 night; follows the light through a blend.</summary>
    public float Darkness { get; private set; }

    /// <summary>Whether lamps and headlights belong on in the live gameplay scene (false outside one).</summary>
    public static bool IsDark => _live != null && _live.Darkness >= DarkFrom;

    /// <summary>The live gameplay scene's darkness, 0 daylight to 1 night (0 outside one).</summary>
    public static float SceneDarkness => _live?.Darkness ?? 0f;

    /// <summary>The build index of the gameplay scene for the selected weather; the guided tour and the lessons always play by day.</summary>
    public static int GiveGamePlaySceneIndex()
    {
        if (PlayerPrefs.GetInt(PrefKeys.ShowTutorial) == 1 || MainMenuScript.modeSelected == Mode.Learn)
            SelectedWeather = WeatherType.Morning;
        var index = (int)SelectedWeather;
        return index >= 0 && index < GamePlaySceneIndex.Length ? GamePlaySceneIndex[index] : (int)GameScenes.SplashScreen;
    }

    public static void ResetValues()
    {
        auto = false;
        SelectedWeather = WeatherType.Morning;
    }

    protected override void Awake() => _live = this;

    protected override void Start()
    {
        CurrentWeather = SelectedWeather;
        if (auto)
            UseAutomaticWeather(WeatherType.Morning);
        else
            UseStaticWeather();
    }

    protected override void Update()
    {
        if (StartTransition)
            Transition(NextWeatherIndex);
    }

    protected override void OnDestroy()
    {
        if (_live == this)
            _live = null;
    }
}
