/*
 * Builds the tour offer as one hidden tree: a shaded root that fills the parent, and a card with
 * two buttons on it. The TourOffer component sits on the root and is made before the buttons,
 * which bind to its methods. The caller gets that component back, with the root still inactive.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using static Curbside.Scenes.UiNodes;

namespace Curbside.Scenes;

/// <summary>The first start's offer of the menu tour: a dimmed screen with a card, a take-the-tour and a no-thanks button.</summary>
public static class TourOfferBuilder
{
    private static readonly Color Shade = Color.FromHex("#05080DB3");
    private static readonly Color Card = Color.FromHex("#141B26FF");
    private static readonly Color Take = Color.FromHex("#25A95A");
    private static readonly Color Decline = Color.FromHex("#4A5568");
    private static readonly Color Dim = Color.FromHex("#B8C4D6");

    public static TourOffer Build(Transform parent, SoundManagerScript? sounds, LearnModeMainMenuTutorialScript tour)
    {
        var root = Fill("TourOfferDialogue", parent);
        root.GameObject.AddComponent<Image>().Color = Shade;
        var offer = root.GameObject.AddComponent<TourOffer>();
        offer.soundManager_Script = sounds;
        offer.tour = tour;
        // The root also carries the TourOffer itself, so hiding the dialogue deactivates the
        // component's own object too.
        offer.OfferDialogue = root.GameObject;

        var card = Panel("Card", root.Transform, Centre, Vector2.Zero, new Vector2(900f, 460f), Card);
        Label("Title", card.Transform, TopCentre, new Vector2(0f, -50f), new Vector2(820f, 80f), "WELCOME TO CURBSIDE", 56f, bold: true);
        var words = Label("Words", card.Transform, TopCentre, new Vector2(0f, -140f), new Vector2(800f, 120f),
            "New here? A short tour shows you the way from the title screen to your first level, one button at a time.", 32f);
        // Needed because Label turns wrapping off, and this text is too long for one line of 800.
        words.Wrap = true;
        words.Color = Dim;
        // Offsets of -200 and 200 with a width of 360 leave 40 units between the two buttons.
        Button(card.Transform, "TakeTourButton", "TAKE THE TOUR", Take, -200f, offer.TakeTourButton).FirstFocus = true;
        Button(card.Transform, "NoThanksButton", "NO THANKS", Decline, 200f, offer.NoThanksButton).Cancels = true;
        root.GameObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// Hides the Button method imported from UiNodes, so calls in this class reach this one.
    /// </summary>
    private static Button Button(Transform card, string name, string label, Color color, float x, Action onClick)
    {
        var button = Ui.CreateButton(card, name, label, onClick, color, 38f, 22);
        button.GetComponent<Image>()!.RectTransform.Place(BottomCentre, new Vector2(x, 40f), new Vector2(360f, 100f));
        return button;
    }
}
