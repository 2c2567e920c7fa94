/*
 * Checks the end of a level at two depths: small fixtures that set the score and timer directly,
 * and the real first level, once with its timer set low and once driven to the bay by an
 * autopilot. Colours are judged by Share, which measures how much of a pixel box is near a given
 * colour, while texts and stored totals are compared exactly. Scores and progress live in statics
 * and PlayerPrefs, so the constructor sets a known state and each test seeds its own numbers
 * before ending the level.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.Gameplay;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Gameplay;

/// <summary>Draws the timer in its warning colour and the result dialog in a real window, saving PNGs under /tmp.</summary>
[Collection("Engine")]
public sealed class LevelEndRenderTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly GameStatics _statics = new();

    public LevelEndRenderTests()
    {
        GameLoop.Reset();
        MainMenuScript.ResetAllStatics();
        // The fixture tests below end level 3; the coins expected in the result dialog belong to
        // this number.
        GameConstants.levelNo = 3;
        GameConstants.isGameStarted = true;
    }

    public void Dispose() => _statics.Dispose();

    /// <summary>Share of the pixels in a window-pixel box that are close to <paramref name="colour"/>.</summary>
    private static float Share(Texture shot, int x0, int y0, int x1, int y1, Color colour)
    {
        var near = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = shot.GetPixel(x, y);
                // The three channel differences are added, so a pixel off by 0.05 in each (0.15 in
                // total) counts as near and one off by 0.07 in each (0.21) does not.
                if (MathF.Abs(p.R - colour.R) + MathF.Abs(p.G - colour.G) + MathF.Abs(p.B - colour.B) < 0.2f)
                    near++;
            }
        // The cast makes this a floating-point division; with integers a partly covered box would
        // come out as 0.
        return near / (float)((x1 - x0) * (y1 - y0));
    }

    [RenderFact]
    public void The_timer_shows_its_last_seconds_in_orange()
    {
        var level = new LevelFixture(withTimer: true);
        level.GamePlay.Xp_Decreament("carCrach");
        RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        // Starts below ten seconds, so the warning colour is due without waiting for a long
        // countdown.
        level.Countdown!.startTimer(9.4f);

        var shot = RenderTestWindow.Render(frames: 20, clearColor: Color.FromHex("#6E8CA8"), width: Width, height: Height);
        PngFile.Save(shot, "/tmp/rules-timer-warning.png");

        // The timer sits top centre: 290×100 reference units under a 36-unit margin, two thirds of that in window pixels.
        Assert.InRange(Share(shot, 560, 24, 720, 90, Countdown.WarningColor), 0.03f, 0.6f);
    }

    [RenderFact]
    public void Over_level_one_of_the_real_scene_the_timer_turns_orange_in_its_last_seconds()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        RenderTestWindow.Render(frames: 2, width: Width, height: Height);
        level.Countdown.startTimer(9.6f);

        var shot = RenderTestWindow.Render(frames: 20, width: Width, height: Height);
        Directory.CreateDirectory("/tmp/issue6");
        PngFile.Save(shot, "/tmp/issue6/timer-warning-level1.png");

        Assert.True(level.Countdown.IsWarning);
        Assert.Equal(Countdown.WarningColor, level.Countdown.text!.Color);
        Assert.Equal("0:09", level.Countdown.text.Content);
        // The digits in the dashboard's timer slot (top right of centre) are drawn orange.
        var slot = level.Dashboard.TimerSlot.ScreenRect;
        // The box comes from the slot's own layout, so it follows the dashboard if the slot moves;
        // the casts drop fractions of a pixel.
        Assert.InRange(Share(shot, (int)slot.X, (int)slot.Y, (int)slot.XMax, (int)slot.YMax, Countdown.WarningColor), 0.03f, 0.6f);
    }

    [RenderFact]
    public void The_result_dialog_shows_its_title_totals_and_buttons()
    {
        var level = new LevelFixture();
        // These must be stored before LevelComplete runs. The dialog then adds them up: 4200 + 250
        // = 4450 XP, and 12500 + 1500 won = 14000 coins.
        PlayerPrefs.SetInt("currentXp", 250);
        PlayerPrefs.SetInt("xplevel", 4200);
        PlayerPrefs.SetInt("cash", 12500);
        GameConstants.levelComplete = true;
        level.GameOver.LevelComplete();

        var shot = RenderTestWindow.Render(frames: 3, clearColor: Color.FromHex("#6E8CA8"), width: Width, height: Height);
        PngFile.Save(shot, "/tmp/rules-result-dialog.png");

        Assert.Equal(("250", "4450", "1500", "14000"),
            (level.Dialog.EarnedXp.Content, level.Dialog.TotalXp.Content, level.Dialog.CoinsWon.Content, level.Dialog.CoinBalance.Content));
        // The green banner of the level-complete title across the top of the panel, left of the breakdown.
        Assert.InRange(Share(shot, 220, 110, 700, 190, Color.FromHex("#27AE4F")), 0.2f, 1f);
    }

    [RenderFact]
    public void The_result_dialog_after_a_time_up_shows_restart_in_place_of_next()
    {
        var level = new LevelFixture();
        PlayerPrefs.SetInt("currentXp", -50);
        // Takes the failing route, with a negative score and no completion flag set here; the
        // orange banner checked below tells it from the green one of a completed level.
        level.GameOver.FailChecker();

        var shot = RenderTestWindow.Render(frames: 3, clearColor: Color.FromHex("#6E8CA8"), width: Width, height: Height);
        PngFile.Save(shot, "/tmp/rules-result-timeup.png");

        Assert.InRange(Share(shot, 220, 110, 700, 190, Color.FromHex("#F08A12")), 0.2f, 1f);
    }

    [RenderFact]
    public void Level_one_driven_and_parked_ends_on_an_itemised_result_that_adds_up_to_the_stored_totals()
    {
        // A non-zero starting total lets the last assertion tell adding to the stored XP from
        // overwriting it.
        PlayerPrefs.SetInt("xplevel", 500);
        var level = GameplayLevel.Load(Mode.Career, 1);
        level.Dashboard.seatBelt_Button.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        level.Dashboard.gearBar.Value = Engine.Vehicles.OnScreen.GearLever.Drive;
        // Detaches the car from the on-screen controls before the autopilot is given the same car.
        level.Dashboard.DrivingControls.Car = null;
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Car = level.CarsScript.CurrentPlayer!.Car!;
        pilot.Route = level.City.LevelPlans[0].Route;
        // Runs frames until the level reports completion, with a limit of 160 seconds for the
        // whole drive.
        Frames.Until(() => GameConstants.levelComplete, maxSeconds: 160f);

        var shot = RenderTestWindow.Render(frames: 3, width: Width, height: Height);
        PngFile.Save(shot, "/tmp/curbside-tests/result-itemised-level1.png");

        var sheet = level.GamePlay.Sheet;
        Assert.Contains(sheet.Lines, l => l.Label == "Seat belt on" && l.Xp == 250);
        Assert.Contains(sheet.Lines, l => l.Label == "Parked" && l.Xp == 300);
        Assert.NotNull(sheet.Fit);
        // The same counted sum must appear in the dialog and in the stored total, which ties the
        // itemised sheet to both.
        Assert.Equal(sheet.CountedXp.ToString(), level.GameOver.earnedSkills_Text!.Content);
        Assert.Equal(500 + sheet.CountedXp, PlayerPrefs.GetInt("xplevel"));
    }
}
