using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Garage;
using Curbside.Rewards;

namespace Curbside.Scenes.Garage;

/// <summary>
/// The garage's rewarded videos: the not-enough-coins messages offer 1000 coins for a video, and the dearest cars
/// carry an unlock offer of a few videos in their video slot.
/// </summary>
public static class GarageVideoOffers
{
    private static readonly Color VideoColor = Color.FromHex("#8E44EC");

    /// <summary>The cars that can be unlocked by videos (by catalogue name) and how many videos each takes.</summary>
    public static readonly (string Car, int Videos)[] CarOffers = [("Volt E", 3), ("Phantom X", 5)];

    /// <summary>Adds the offers to the built garage screen; returns the buttons shown only while a video is ready.</summary>
    public static GameObject[] Build(CarSelectionScript screen, RewardScript reward)
    {
        var topUps = new[] { screen.NotEnoughCashUI, screen.NotEnoughCashTireUI }.Select(dialog => TopUp(dialog!, reward)).ToArray();
        foreach (var (car, videos) in CarOffers)
            CarOffer(screen, car, videos);
        return topUps;
    }

    /// <summary>Beside the message's OK: a video for 1000 coins (shown only while one is ready).</summary>
    private static GameObject TopUp(GameObject dialog, RewardScript reward)
    {
        var card = dialog.Transform.Find("Card")!;
        var okay = card.Transform.GetChild(card.Transform.ChildCount - 1).GameObject.GetComponent<RectTransform>()!;
        okay.AnchoredPosition = new Vector2(-200f, okay.AnchoredPosition.Y);
        var button = Ui.CreateButton(card, "NotEnoughCashVideoButton", "VIDEO: +" + RewardScript.NotEnoughCashGift + " COINS", () =>
        {
            reward.NotEnoughCashCoinsButton();
            dialog.SetActive(false);
        }, VideoColor, 34f, 22);
        button.RectTransform.Place(Anchor.Bottom, new Vector2(170f, 40f), new Vector2(400f, 100f));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>The car's unlock offer in its video slot: a button with the count "n /m".</summary>
    private static void CarOffer(CarSelectionScript screen, string carName, int videos)
    {
        var number = Array.FindIndex(screen.cars, c => c.name == carName) + 1;
        if (number < 1 || number > screen.Rewardevideobutton.Length)
        {
            Debug.LogWarning($"No car '{carName}' in the garage for a video unlock offer");
            return;
        }
        var slot = screen.Rewardevideobutton[number - 1];
        var offer = slot.AddComponent<Selectcaronrewardedvideo>();
        var button = Ui.CreateButton(slot.Transform, "VideoUnlockButton", "", offer.GetReward, VideoColor, 34f, 22);
        button.RectTransform.Stretch();
        Ui.CreateText(button.Transform, "Label", "VIDEO UNLOCK", 30f, bold: true)
            .RectTransform.Place(Anchor.Left, new Vector2(24f, 0f), new Vector2(260f, 80f));
        var count = Ui.CreateText(button.Transform, "Count", "", 34f, Color.FromHex("#FFD34D"), TextAnchor.MiddleRight, bold: true);
        count.RectTransform.Place(Anchor.Right, new Vector2(-24f, 0f), new Vector2(100f, 80f));
        offer.panel = button.GameObject;
        offer.requiredamunt = videos;
        offer.savemoneystring = PrefKeys.VideoUnlockCar(number);
        offer.requiredamounttext = count;
    }
}
