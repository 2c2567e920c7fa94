/*
 * Builds a small level in its constructor: the play and game-over scripts share one controller
 * object and point at each other, and both use the same sound manager. The scoring display goes
 * under the in-level interface, while the result dialog sits directly on the canvas. Tests
 * construct the fixture, act on its exposed parts, and call the static stepping method to let game
 * time pass.
 */
using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Gameplay;
using Curbside.Scenes.Gameplay;

namespace Curbside.Tests.Gameplay;

/// <summary>
/// The rule pieces of one gameplay scene, wired as the scene builder does: sound manager, scoring, timer and
/// level end with their UI on a canvas, and stand-ins for the driving controls and the in-level interface.
/// </summary>
internal sealed class LevelFixture
{
    public LevelFixture(bool withTimer = false)
    {
        Sounds = SoundSetup.CreateSoundManager();
        Canvas = Ui.CreateCanvas("Canvas");
        DrivingControls = Ui.CreateRect(Canvas.Transform, "DrivingControls").Stretch().GameObject;
        GamePlayUi = Ui.CreateRect(Canvas.Transform, "GamePlayUi").Stretch().GameObject;
        StopUi = Ui.CreateRect(Canvas.Transform, "StopUi").Stretch().GameObject;

        var controller = new GameObject("GamePlay");
        GamePlay = controller.AddComponent<GamePlayScript>();
        GameOver = controller.AddComponent<GameOverScript>();
        GamePlay.soundManager_Script = Sounds;
        GamePlay.gameOverScript = GameOver;
        GameOver.gamePlayScript = GamePlay;
        GameOver.soundManager_Script = Sounds;
        GameOver.drivingControlsUi = DrivingControls;
        GameOver.gamePlay_UI = GamePlayUi;
        GameOver.stop_UI = StopUi;
        GameOver.loadingScript = new GameObject("Loading").AddComponent<LoadingScript>();
        Scoring = HudBuilder.BuildScoring(GamePlayUi.Transform, GamePlay);
        Dialog = ResultDialogBuilder.Build(Canvas.Transform, GameOver);

        // Without the timer, Countdown and TimerText stay null, so only tests that pass true may
        // use them.
        if (withTimer)
        {
            Countdown = controller.AddComponent<Countdown>();
            Countdown.gameOverScript = GameOver;
            Countdown.soundManager_Script = Sounds;
            TimerText = HudBuilder.BuildTimer(GamePlayUi.Transform, Countdown);
        }
    }

    public SoundManagerScript Sounds { get; }

    public AudioSource MainSource => Sounds.audioSource_Component!;

    public Canvas Canvas { get; }

    public GameObject DrivingControls { get; }

    public GameObject GamePlayUi { get; }

    public GameObject StopUi { get; }

    public GamePlayScript GamePlay { get; }

    public GameOverScript GameOver { get; }

    public ScoringUi Scoring { get; }

    public ResultDialogUi Dialog { get; }

    public Countdown? Countdown { get; }

    public Text? TimerText { get; }

    /// <summary>
    /// Looked up on each read; relies on the message text being the pop-up's first child, so a new
    /// child placed before it breaks this and the loss message alike.
    /// </summary>
    public Text GainMessage => Scoring.GainPopUp.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    public Text LossMessage => Scoring.LossPopUp.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    /// <summary>
    /// The default step of 1/16 s is exact in binary, so repeated steps add up without drift: 2 s
    /// is exactly 32 frames.
    /// </summary>
    public static void RunFor(float seconds, float dt = 1f / 16f)
    {
        // Rounds to whole frames, so 0.1 s at the default step is 1.6 and runs 2 frames, or 0.125
        // s of game time.
        for (var i = 0; i < (int)MathF.Round(seconds / dt); i++)
            GameLoop.Frame(dt);
    }
}
