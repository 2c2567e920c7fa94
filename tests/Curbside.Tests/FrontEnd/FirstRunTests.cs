/*
 * Exercises MainMenuScript.InitialiseOnce on a fresh preference store, checking both the values it
 * writes and the ones it pushes into live settings components. The constructor builds those
 * components with a camera and a music source, and FirstRun hands them over together with a small
 * car catalogue. The settings components apply stored values when they start in a frame, so the
 * order of FirstRun and GameLoop.Frame matters, and the first two tests cover both orders.
 * Preferences, quality, volume and the car list are shared state, hence the common "Engine"
 * collection, whose tests xUnit runs one after another.
 */
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;
using Curbside.Tests.Core;

namespace Curbside.Tests.FrontEnd;

/// <summary>The first-run block of the main menu's start, with the three settings components of its settings screen.</summary>
[Collection("Engine")]
public sealed class FirstRunTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();
    private readonly GraphicsSetting _graphics;
    private readonly MiscSettings _misc;
    private readonly GamePlaySettings _gamePlay;
    private readonly Camera _camera;
    private readonly AudioSource _music;

    public FirstRunTests()
    {
        // The car list hangs off a shared instance, so entries left by an earlier test would still
        // be there when this one starts.
        CarsSavedData.Shared.carPrefs.Clear();
        var root = new GameObject("Settings");
        _graphics = root.AddComponent<GraphicsSetting>();
        _misc = root.AddComponent<MiscSettings>();
        _gamePlay = root.AddComponent<GamePlaySettings>();
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        _music = SoundSetup.CreateMusic(GameSounds.MainMenu);
        // The camera and music source are handed over before any frame runs, so the components
        // already have their targets when they start.
        _graphics.AllCameras = [_camera];
        _misc.BagGroundMusic = _music;
    }

    public void Dispose()
    {
        // Screen.Renderer is static and decides the first-run quality; a name left by one of the
        // renderer tests would otherwise leak into later tests.
        Screen.Renderer = "";
        CarsSavedData.Shared.carPrefs.Clear();
        _fixture.Dispose();
    }

    private void FirstRun() => MainMenuScript.InitialiseOnce(SmallCatalogue.Cars(), _graphics, _misc, _gamePlay);

    [Fact]
    public void Settings_that_started_on_the_empty_store_end_with_the_defaults_the_first_run_applies()
    {
        // This frame starts the components while the store holds nothing, so missing values are
        // applied as zero or off. The three checks below record that state, which proves that the
        // later values come from the first run.
        GameLoop.Frame(0.02f);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.False(_music.Enabled);
        Assert.Equal(0f, AudioListener.Volume);

        // No frame follows this call, so the values checked below must be applied inside it and
        // not by a later update.
        FirstRun();

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.True(_camera.PostProcessing);
        Assert.True(RenderSettings.MainLightShadows);
        Assert.Equal(ShadowResolution._1024, RenderSettings.MainLightShadowResolution);
        Assert.True(_music.Enabled && _music.IsPlaying);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(SteeringInputMode.SteeringWheel, VehicleSettings.Instance.SteeringInput);
        Assert.Equal(SpeedUnit.Kmh, VehicleSettings.Instance.Units);
        Assert.False(VehicleSettings.Instance.UseAutomaticReverse);
    }

    [Fact]
    public void Settings_that_start_after_the_first_run_apply_the_defaults_it_wrote()
    {
        // The live values are moved away from the defaults first; otherwise the checks at the end
        // could pass on leftovers without the components applying anything.
        QualitySettings.SetQualityLevel(0);
        AudioListener.Volume = 0f;
        VehicleSettings.Instance.SteeringInput = SteeringInputMode.Buttons;
        // Without components the run can write to the store but has nothing to apply the graphics
        // to, which is why the quality is still 0 on the next line.
        MainMenuScript.InitialiseOnce(SmallCatalogue.Cars(), null, null, null);
        Assert.Equal(0, QualitySettings.GetQualityLevel());

        GameLoop.Frame(0.02f);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.True(_camera.PostProcessing);
        Assert.True(_music.Enabled && _music.IsPlaying);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(SteeringInputMode.SteeringWheel, VehicleSettings.Instance.SteeringInput);
    }

    [Fact]
    public void A_fresh_installation_gets_every_first_run_value_the_car_file_and_the_guard()
    {
        FirstRun();

        // The fallback of -1 separates a stored 0 from a missing key, which would come back as -1.
        Assert.Equal(0, PlayerPrefs.GetInt("ShowTutorial", -1));
        Assert.Equal(500, PlayerPrefs.GetInt("xplevel"));
        Assert.Equal(100, PlayerPrefs.GetInt("cash"));
        Assert.Equal(1, PlayerPrefs.GetInt("LevelNY"));
        Assert.Equal(0, PlayerPrefs.GetInt("LevelLearnCompleted", -1));
        Assert.Equal(1024, PlayerPrefs.GetInt("ShadowResolution"));
        // This is the guard value: once it is stored, a later InitialiseOnce leaves the player's
        // values alone.
        Assert.Equal(1, PlayerPrefs.GetInt("initialvalue"));
        Assert.True(File.Exists(DataFolder.Combine(CarsSavedData.FileName + ".txt")));
        // HasKey is used because a plain read could not tell a key that was never written from one
        // holding the fallback value.
        Assert.False(PlayerPrefs.HasKey("currentXp"));
        Assert.False(PlayerPrefs.HasKey("rateus"));
    }

    [Fact]
    public void A_later_start_writes_no_default_again_and_applies_nothing_over_the_players_choices()
    {
        FirstRun();
        // The three stored values all differ from what the first run left, so writing any default
        // again would show.
        PlayerPrefs.SetInt("cash", 7);
        PlayerPrefs.SetInt("Quality", 2);
        PlayerPrefs.SetInt("Music", 0);
        // The camera is changed directly and not through the store, which exposes a second run
        // that applies settings even if it writes none.
        _camera.PostProcessing = false;

        FirstRun();

        Assert.Equal(7, PlayerPrefs.GetInt("cash"));
        Assert.Equal(2, PlayerPrefs.GetInt("Quality"));
        Assert.Equal(0, PlayerPrefs.GetInt("Music"));
        Assert.False(_camera.PostProcessing);
        // The live level is still the 1 of the first run although the store now says 2: the
        // preference was written directly, and the second run applies nothing.
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void A_first_run_after_the_preferences_were_lost_keeps_the_garage_file_already_there()
    {
        var cars = SmallCatalogue.Cars();
        CarsSavedData.Shared.InitializeSavingSystm(cars);
        CarsSavedData.Shared.carPrefs[1].CarPurchased = true;
        CarsSavedData.Shared.carPrefs[1].LicenseNumber = "MINE 1";
        CarsSavedData.Shared.SaveDataInFile();
        // Emptying the list in memory while the file stays on disk imitates a new process. The
        // guard key is absent too, so the first-run block does run below.
        CarsSavedData.Shared.carPrefs.Clear();

        MainMenuScript.InitialiseOnce(SmallCatalogue.Cars(), _graphics, _misc, _gamePlay);

        // The guard shows that the block really ran, so the kept garage is not just the result of
        // a skipped run.
        Assert.Equal(1, PlayerPrefs.GetInt("initialvalue"));
        Assert.True(CarsSavedData.Shared.carPrefs[1].CarPurchased);
        Assert.Equal("MINE 1", CarsSavedData.Shared.carPrefs[1].LicenseNumber);
        // Clearing and loading again checks the file itself; the two checks above could pass on
        // the list in memory while the file had been overwritten.
        CarsSavedData.Shared.carPrefs.Clear();
        CarsSavedData.Shared.LoadDataFromFile();
        Assert.Equal("MINE 1", CarsSavedData.Shared.carPrefs[1].LicenseNumber);
    }

    /// <summary>
    /// Matching ignores letter case, as the upper-case row shows. The Radeon row names LLVM as its
    /// shader compiler and still counts as a GPU, so a match on "LLVM" alone would be too wide.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", 0)]
    [InlineData("LLVMPIPE (LLVM 19.1.1, 128 bits)", 0)]
    [InlineData("Gallium 0.4 on softpipe", 0)]
    [InlineData("Gallium 0.4 on swrast", 0)]
    [InlineData("Software Rasterizer", 0)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49, 6.1.0)", 1)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 1)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 1)]
    [InlineData("", 1)]
    public void A_first_run_starts_at_Low_on_a_software_renderer_and_at_Medium_on_a_GPU(string renderer, int quality)
    {
        Screen.Renderer = renderer;

        FirstRun();

        Assert.Equal(quality, GraphicsSetting.FirstRunQuality(renderer));
        Assert.Equal(quality, PlayerPrefs.GetInt("Quality", -1));
        Assert.Equal(quality, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_players_quality_wins_over_the_renderer_at_every_later_start(int chosen)
    {
        // A software renderer makes the automatic choice 0, so both tested choices, 1 and 2,
        // differ from it and cannot be met by accident.
        Screen.Renderer = "llvmpipe (LLVM 15.0.7, 256 bits)";
        FirstRun();
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        _graphics.SetQuality(chosen);
        // The live level is forced back to 0 while the store keeps the choice, so the final level
        // can come only from a component that reads the store as it starts.
        QualitySettings.SetQualityLevel(0);

        FirstRun();
        var later = new GameObject("Later scene's settings").AddComponent<GraphicsSetting>();
        GameLoop.Frame(0.02f);

        // Confirms that the frame did start the new component; without that, the quality check
        // below would say nothing about it.
        Assert.True(later.Started);
        Assert.Equal(chosen, PlayerPrefs.GetInt("Quality"));
        Assert.Equal(chosen, QualitySettings.GetQualityLevel());
    }
}
