using System.Globalization;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Gameplay;

// The scoring: bonuses and mistakes change the level's XP, show their pop-ups and count towards the level's
// mistake limit.
public partial class GamePlayScript
{
    /// <summary>Scores the bonus <paramref name="bonusName"/> (see <see cref="XpRules.Bonuses"/>).</summary>
    public void Xp_Increament(string bonusName)
    {
        if (LevelHasEnded("bonus", bonusName))
            return;
        soundManager_Script?.PlayAudioClip(SoundNames.XpIncreament);
        var message = ReplayPopUp(xpIncreament);
        Apply(XpRules.Bonuses, bonusName, message);
        StoreXp();
    }

    /// <summary>Scores the mistake <paramref name="mistakeName"/> (see <see cref="XpRules.Mistakes"/>); every mistake counts towards the limit.</summary>
    public void Xp_Decreament(string mistakeName)
    {
        if (LevelHasEnded("mistake", mistakeName))
            return;
        soundManager_Script?.PlayAudioClip(SoundNames.XpDecreament);
        var mistakes = GameConstants.CountMistake();
        if (mistakes >= MistakeLimit())
        {
            GameConstants.MarkFailed();
            // The results take the level's XP from the store now, before this mistake's loss is written below.
            gameOverScript?.LevelFailed();
        }
        var message = ReplayPopUp(xpDecreament);
        Apply(XpRules.Mistakes, mistakeName, message);
        StoreXp();
    }

    /// <summary>
    /// The current level's limit: none in free ride, and none (logged) for a level number outside the tables rather
    /// than crashing a contact callback.
    /// </summary>
    internal static int MistakeLimit()
    {
        if (MainMenuScript.modeSelected == Mode.FreeRide)
            return int.MaxValue;
        var index = GameConstants.levelNo - 1;
        if ((uint)index < (uint)LevelConstants.levelMistakes.Length)
            return LevelConstants.levelMistakes[index];
        Debug.LogError($"No mistake limit for level {GameConstants.levelNo}; mistakes cannot fail it");
        return int.MaxValue;
    }

    /// <summary>
    /// Once the results have been paid, a late event would only make the counter disagree with them (or fail the
    /// level twice), so it is dropped.
    /// </summary>
    private bool LevelHasEnded(string kind, string name)
    {
        if (!GameConstants.isGameOver && gameOverScript is not { LevelEnded: true })
            return false;
        Debug.Log($"XP {kind} '{name}' ignored: the level has ended");
        return true;
    }

    /// <summary>Shows the pop-up and starts its animation over; returns the message text on its first child.</summary>
    private static Text? ReplayPopUp(GameObject? popUp)
    {
        if (popUp == null)
            return null;
        popUp.SetActive(true);
        if (popUp.Transform.ChildCount == 0)
            return null;
        var first = popUp.Transform.GetChild(0).GameObject;
        var animation = first.GetComponent<UiAnimation>();
        animation?.Stop();
        animation?.Play();
        return first.GetComponent<Text>();
    }

    private void Apply(IReadOnlyDictionary<string, XpRule> table, string name, Text? message)
    {
        if (!table.TryGetValue(name, out var rule))
            return;
        currentXp_integer += rule.Xp;
        Sheet.Add(rule.Label, rule.Xp);
        if (message != null)
            message.Content = rule.PopUpText;
    }

    /// <summary>Stores the level's XP and shows the value read back from the store.</summary>
    internal void StoreXp()
    {
        PlayerPrefs.SetInt(PrefKeys.CurrentXp, currentXp_integer);
        if (currentXp_Text != null)
            currentXp_Text.Content = PlayerPrefs.GetInt(PrefKeys.CurrentXp).ToString(CultureInfo.InvariantCulture);
    }
}
