using System.Collections;
using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>
/// The loading screen of the main menu and of every gameplay scene: loads a scene by build index over the
/// following frames while a bar and a percentage follow the new scene's building work.
/// </summary>
public sealed class LoadingScript : Behaviour
{
    public GameObject? loadingBg;
    public Image? FillImage;
    public Text? m_Text;

    private float _shownProgress = -1f;

    protected override void Start()
    {
        loadingBg?.SetActive(false);
    }

    /// <summary>Shows the loading panel and replaces the current scene with build index <paramref name="SceneIndex"/>.</summary>
    public void StartLoading(int SceneIndex)
    {
        loadingBg?.SetActive(true);
        StartCoroutine(LoadAsynchronously(SceneIndex));
    }

    private IEnumerator LoadAsynchronously(int sceneIndex)
    {
        if (FillImage != null)
            FillImage.FillAmount = 0f;
        yield return null;

        var operation = SceneManager.LoadSceneAsync(sceneIndex);
        // The scene manager has logged why (an index outside the build list, or a load already running).
        if (operation == null)
            yield break;
        Debug.Log("Pro :" + operation.Progress.ToString(CultureInfo.InvariantCulture));
        while (!operation.IsDone)
        {
            Show(operation.Progress);
            yield return null;
        }
    }

    private void Show(float progress)
    {
        if (FillImage != null)
            FillImage.FillAmount = progress;
        // The text changes only when the progress does, so a waiting frame builds no new string.
        if (m_Text == null || progress == _shownProgress)
            return;
        _shownProgress = progress;
        m_Text.Content = PercentText(progress);
    }

    /// <summary>Progress as the screen shows it: one decimal and a percent sign ("50.0%").</summary>
    public static string PercentText(float progress) =>
        (progress * 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%";
}
