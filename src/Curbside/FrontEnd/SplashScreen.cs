using System.Collections;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;

namespace Curbside.FrontEnd;

/// <summary>The first scene's script: shows the splash, creates the advert banner at 2 s and opens the main menu at 5 s.</summary>
public sealed class SplashScreen : Behaviour
{
    protected override void Start()
    {
        // A scene left paused must not stretch the splash: its waits count scaled time.
        Time.TimeScale = 1f;
        StartCoroutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        yield return new WaitForSeconds(2f);
        AdService.CreateBanner();
        yield return new WaitForSeconds(3f);
        SceneManager.LoadScene("MainMenu");
    }
}
