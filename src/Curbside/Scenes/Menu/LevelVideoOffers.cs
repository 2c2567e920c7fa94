/*
 * Puts a video unlock offer on the lock of certain level cards. Each offer is a holder with a
 * RewardonButton, whose GetReward the visible button calls, and its level and video count come
 * from the Offers table. Build reads the level cards from the script, so the strip must have been
 * built before it runs.
 */
using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using Curbside.Garage;

namespace Curbside.Scenes.Menu;

/// <summary>A few career levels of every city can be opened by videos: an offer with its count on their locked card.</summary>
public static class LevelVideoOffers
{
    private static readonly Color VideoColor = Color.FromHex("#8E44EC");

    /// <summary>The levels that carry an offer, and how many videos each takes.</summary>
    public static readonly (int Level, int Videos)[] Offers = [(5, 3), (10, 3), (15, 3)];

    public static void Build(LevelSelectionScript levels, MainMenuScript menu)
    {
        foreach (var (level, videos) in Offers)
        {
            // Level 15 is index 14 and still fits an array of 15; a level past the end, or one
            // without a lock object, gets no offer.
            if (level > levels.levelUI.Length || levels.levelUI[level - 1].LockImage is not { } locked)
                continue;
            // As a child of the lock overlay, the offer disappears when the lock is switched off.
            var holder = Ui.CreateRect(locked.Transform, "VideoUnlock");
            holder.Place(Anchor.Bottom, new Vector2(0f, 16f), new Vector2(300f, 64f));
            var offer = holder.GameObject.AddComponent<RewardonButton>();
            var button = Ui.CreateButton(holder.Transform, "VideoUnlockButton", "", offer.GetReward, VideoColor, 26f, 18);
            button.RectTransform.Stretch();
            Ui.CreateText(button.Transform, "Label", "UNLOCK", 26f, bold: true)
                .RectTransform.Place(Anchor.Left, new Vector2(18f, 0f), new Vector2(170f, 56f));
            var count = Ui.CreateText(button.Transform, "Count", "", 28f, Color.FromHex("#FFD34D"), TextAnchor.MiddleRight, bold: true);
            count.RectTransform.Place(Anchor.Right, new Vector2(-18f, 0f), new Vector2(100f, 56f));
            offer.levelNumber = level;
            offer.requiredamunt = videos;
            offer.Rewardamount = 0;
            offer.savemoneystring = PrefKeys.VideoUnlockLevel(level);
            offer.requiredamounttext = count;
            offer.mainMenuScript = menu;
            offer.Offer = button;
        }
    }
}
