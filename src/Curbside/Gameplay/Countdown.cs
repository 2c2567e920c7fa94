using System.Collections;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Gameplay;

/// <summary>
/// The level's time limit: counts down in game time, shows minutes and seconds, warns in orange with a beep a
/// second for the last 10 s, and reports the time-up to the level end.
/// </summary>
public sealed class Countdown : Behaviour
{
    /// <summary>Where the timer starts when no level is chosen (free ride after the menu).</summary>
    public const float NoLevelTime = 1000f;

    public static readonly Color NormalColor = Color.FromBytes(255, 255, 255);
    public static readonly Color WarningColor = Color.FromBytes(255, 111, 0);

    // Shared waits: the routines yield them again and again without allocating.
    private static readonly WaitForSeconds DisplayInterval = new(0.2f);
    private static readonly WaitForSeconds BeepInterval = new(1f);

    public GameOverScript? gameOverScript;
    public SoundManagerScript? soundManager_Script;
    public float timeLeft = 300f;
    public bool stop = true;
    private float minutes;
    private float seconds;
    public Text? text;
    private bool timerWarning;

    private Coroutine? _display;
    private (int Minutes, int Seconds) _shown = (-1, -1);

    /// <summary>The low-time warning is on.</summary>
    internal bool IsWarning => timerWarning;

    /// <summary>Minutes and seconds as the last step worked them out, before display rounding.</summary>
    internal (float Minutes, float Seconds) Reading => (minutes, seconds);

    /// <summary>(Re)starts the countdown from <paramref name="from"/> seconds.</summary>
    public void startTimer(float from)
    {
        stop = false;
        timeLeft = from;
        ClockTexts.Prepare(from);
        Step();
        // One display routine at a time: a restart replaces the running one instead of doubling it.
        StopCoroutine(_display);
        _display = StartCoroutine(Display());
    }

    /// <summary>Beeps once a second while the warning lasts and the level runs.</summary>
    public IEnumerator TimerWarningSound()
    {
        while (!GameConstants.IsLevelHalted && timerWarning)
        {
            soundManager_Script?.PlayAudioClip(SoundNames.TimerWarning);
            yield return BeepInterval;
        }
    }

    protected override void Start()
    {
        var level = GameConstants.levelNo;
        if (level <= 0)
            startTimer(NoLevelTime);
        else if (level <= LevelConstants.levelTime.Length)
            startTimer(LevelConstants.levelTime[level - 1]);
        else
        {
            Debug.LogError($"No time limit for level {level}; the timer starts from {NoLevelTime} s");
            startTimer(NoLevelTime);
        }
    }

    protected override void Update() => Step();

    private void Step()
    {
        if (!GameConstants.IsLevelRunning || stop)
            return;
        timeLeft -= Time.DeltaTime;
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = MathF.Min(59f, timeLeft % 60f);
        if (minutes < 0f)
        {
            stop = true;
            minutes = 0f;
            seconds = 0f;
            gameOverScript?.FailChecker();
        }
        if (minutes == 0f && seconds < 11f && !timerWarning)
            StartWarning();
        else if (seconds > 11f)
        {
            if (text != null)
                text.Color = NormalColor;
            timerWarning = false;
        }
    }

    private void StartWarning()
    {
        if (text != null)
        {
            text.Color = WarningColor;
            var parent = text.Transform.Parent;
            if (parent is { ChildCount: > 0 } && parent.GetChild(0).GetComponent<UiAnimation>() is { } pulse)
                pulse.Enabled = true;
        }
        timerWarning = true;
        StartCoroutine(TimerWarningSound());
    }

    private IEnumerator Display()
    {
        while (!stop)
        {
            Show();
            yield return DisplayInterval;
        }
    }

    /// <summary>Writes "{0:0}:{1:00}" (seconds rounded) when the shown value changes, from the prepared texts.</summary>
    private void Show()
    {
        var shown = ((int)minutes, (int)MathF.Round(seconds, MidpointRounding.AwayFromZero));
        if (text == null || shown == _shown)
            return;
        _shown = shown;
        text.Content = ClockTexts.Of(shown.Item1, shown.Item2);
    }
}
