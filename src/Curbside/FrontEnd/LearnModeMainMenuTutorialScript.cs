using System.Collections;
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>
/// The main menu's guided tour: every menu button is locked, then the buttons of a fixed route are unlocked and
/// pulsed one at a time, moving on each time the player presses the current one. Runs while "ShowTutorial" is 1.
/// A step asked for while another is still waiting is ignored, so a double click never skips a route button.
/// </summary>
public sealed class LearnModeMainMenuTutorialScript : Behaviour
{
    /// <summary>Seconds between a press and the next route button coming alive (scaled time).</summary>
    public const float StepDelay = 0.5f;

    /// <summary>Every menu object whose button the tour locks.</summary>
    public GameObject[] ALLButtons = [];

    /// <summary>The route: the objects whose buttons the player must press, in order; each carries a pulse.</summary>
    public GameObject[] RequiredButtons = [];

    /// <summary>Index into <see cref="RequiredButtons"/> of the button now unlocked; −1 before the first.</summary>
    public int Counter = -1;

    private bool _stepPending;

    /// <summary>True while the stored flag asks for the tour.</summary>
    public static bool Wanted => PlayerPrefs.GetInt(PrefKeys.ShowTutorial) == 1;

    /// <summary>True between a press and the next route button coming alive.</summary>
    public bool StepPending => _stepPending;

    /// <summary>True once the last route button has been pressed.</summary>
    public bool Finished => Counter >= RequiredButtons.Length;

    /// <summary>Locks every button of <see cref="ALLButtons"/> (objects without one are skipped), then takes the first step.</summary>
    public void StartTutorials()
    {
        foreach (var target in ALLButtons)
            if (target != null && target.GetComponent<Button>() is { } button)
                button.Interactable = false;
        GotoNextButton();
    }

    /// <summary>Moves on to the next route button after <see cref="StepDelay"/>; ignored while a step is already waiting.</summary>
    public void GotoNextButton()
    {
        if (_stepPending)
        {
            Debug.Log("Tour: a press while the next step is on its way is ignored");
            return;
        }
        _stepPending = true;
        StartCoroutine(GotoNextButtonDelay());
    }

    /// <summary>The step: the current button stops pulsing, 0.5 s later the next one is unlocked and pulses.</summary>
    private IEnumerator GotoNextButtonDelay()
    {
        if (Counter >= 0 && Counter < RequiredButtons.Length && RequiredButtons[Counter] is { } current)
        {
            current.GetComponent<UiAnimation>()?.Stop();
            current.Transform.LocalScale = Vector3.One;
        }
        yield return new WaitForSeconds(StepDelay);
        _stepPending = false;
        if (Counter >= RequiredButtons.Length)
            yield break;
        Counter++;
        if (Counter < RequiredButtons.Length && RequiredButtons[Counter] is { } next)
        {
            if (next.GetComponent<Button>() is { } button)
                button.Interactable = true;
            next.GetComponent<UiAnimation>()?.Play();
        }
    }
}
