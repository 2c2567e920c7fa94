using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>
/// The city cards of the environment screen: each card's picture of its city and its progress line when the
/// screen opens, and the Done caption for the mode. Cards are in city order (entry 0 is NY).
/// </summary>
public sealed class CityChoiceCards : Behaviour
{
    public Image?[] pictures = [];
    public Text?[] progress = [];
    public Text? doneLabel;
    public ILevelPictures? source;

    /// <summary>Career levels of each city.</summary>
    public int levelsPerCity = 15;

    protected override void OnEnable()
    {
        Refresh();
        if (source != null)
            source.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        if (source != null)
            source.Changed -= Refresh;
    }

    /// <summary>Pictures, progress lines and the Done caption as the store and the mode have them now.</summary>
    public void Refresh()
    {
        var freeRide = MainMenuScript.modeSelected == Mode.FreeRide;
        for (var i = 0; i < progress.Length; i++)
        {
            var city = (Environment)(i + 1);
            if (pictures.Length > i && pictures[i] is { } picture && source?.CityPicture(city) is { } sprite)
                picture.Sprite = sprite;
            if (progress[i] is not { } line)
                continue;
            line.Content = freeRide ? "Drive anywhere, no clock" : ProgressLine(city);
        }
        if (doneLabel != null)
            doneLabel.Content = freeRide ? "DRIVE" : "CONTINUE";
    }

    private string ProgressLine(Environment city)
    {
        var unlocked = Math.Clamp(PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(city)), 1, levelsPerCity);
        return "Level " + unlocked.ToString(CultureInfo.InvariantCulture) + " of " + levelsPerCity.ToString(CultureInfo.InvariantCulture);
    }
}
