/*
 * Builds the objects of the promo overlay and hands them to a PromoPresenter, which is returned to
 * the caller. Build creates the canvas and the presenter first, because Promo binds the close
 * button to presenter.Close and fills in the presenter's fields. Banner and Promo each leave their
 * root object inactive, so nothing shows until something activates them. The code here only sets
 * starting positions, empty texts and an empty progress bar; the references given to the presenter
 * are what allow them to change later.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Rewards;
using Curbside.Scenes.Menu;

namespace Curbside.Scenes;

/// <summary>
/// The offline ad service's screen in a scene: a canvas above everything but the loading screen with the banner
/// strip at the top centre and the full-screen promo (picture window, moving car, caption, countdown, close).
/// </summary>
public static class PromoOverlayBuilder
{
    private const int SortOrder = 90;
    private static readonly Color Veil = Color.FromHex("#05080DF2");
    private static readonly Color Card = Color.FromHex("#1C2430");
    private static readonly Color Accent = Color.FromHex("#FFD34D");
    private static readonly Color Muted = Color.FromHex("#9FB0C8");
    private static readonly Color CloseColor = Color.FromHex("#27AE4F");

    public static PromoPresenter Build()
    {
        var canvas = Ui.CreateCanvas("PromoCanvas", SortOrder);
        var presenter = canvas.GameObject.AddComponent<PromoPresenter>();
        presenter.Banner = Banner(canvas.Transform);
        Promo(canvas.Transform, presenter);
        // Handed over as a method, so each call looks the picture up afresh. It returns null while
        // a city's picture has not been made, which is why a fallback sprite is supplied beside
        // it.
        presenter.CityPicture = MenuPictures.Shared.CityPicture;
        presenter.FallbackPicture = CityBackdrop.Sprite;
        return presenter;
    }

    /// <summary>The banner: a strip at the top centre that never takes a click meant for the game.</summary>
    private static GameObject Banner(Transform canvas)
    {
        // The with expression makes a slightly transparent copy; Card itself stays opaque for the
        // badge text and the promo card.
        var strip = Ui.CreatePanel(canvas, "PromoBanner", Card with { A = 0.92f }, 14);
        strip.RectTransform.Place(Anchor.Top, new Vector2(0f, -6f), new Vector2(560f, 76f));
        strip.RaycastTarget = false;
        var badge = Ui.CreatePanel(strip.Transform, "Badge", Accent, 8);
        badge.RectTransform.Place(Anchor.Left, new Vector2(16f, 0f), new Vector2(52f, 34f));
        badge.RaycastTarget = false;
        Ui.CreateText(badge.Transform, "Label", "AD", 22f, Card, bold: true).RectTransform.Stretch();
        Ui.CreateText(strip.Transform, "Line", HousePromos.BannerLine, 22f, Color.White, TextAnchor.MiddleLeft, bold: true)
            .RectTransform.Place(Anchor.Left, new Vector2(80f, 0f), new Vector2(470f, 60f));
        strip.GameObject.SetActive(false);
        return strip.GameObject;
    }

    /// <summary>
    /// Builds the full-screen part under the canvas and passes its pieces to the presenter at the
    /// end. Objects to be switched on and off go over as GameObjects, the moving car as its
    /// RectTransform, and the rest as the components whose content changes.
    /// </summary>
    private static void Promo(Transform canvas, PromoPresenter presenter)
    {
        // The veil takes every click while a promo shows, so none reaches the controls under it.
        var screen = Ui.CreateImage(canvas, "PromoScreen", color: Veil);
        screen.RectTransform.Stretch();
        var card = Ui.CreatePanel(screen.Transform, "Card", Card, 30);
        card.RectTransform.Place(Anchor.Center, new Vector2(0f, 0f), new Vector2(1360f, 900f));

        var window = Ui.CreateRect(card.Transform, "Window");
        window.Place(Anchor.Top, new Vector2(0f, -40f), new Vector2(1280f, 620f));
        // Clips the children to the window's 1280 by 620; without it the picture and the car would
        // spill over the card.
        window.GameObject.AddComponent<RectMask>();
        var picture = Ui.CreateImage(window.Transform, "Picture", CityBackdrop.Sprite);
        // Larger than the window, so it overhangs by 50 at each side and by 78 at top and bottom.
        picture.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(1380f, 776f));
        picture.RaycastTarget = false;
        var road = Ui.CreateImage(window.Transform, "Road", color: Color.Black.WithAlpha(0.55f));
        road.RectTransform.Place(Anchor.Bottom, new Vector2(0f, 0f), new Vector2(1280f, 120f));
        road.RaycastTarget = false;
        var runner = Ui.CreateImage(window.Transform, "Car", MenuIcons.Car, Accent);
        // Starts partly out of view: centred at -620 and 150 wide, it spans -695 to -545, while
        // the window's left edge is at -640.
        runner.RectTransform.Place(Anchor.Bottom, new Vector2(-620f, 10f), new Vector2(150f, 150f));
        runner.RaycastTarget = false;

        var badge = Ui.CreatePanel(card.Transform, "AdBadge", Accent, 10);
        badge.RectTransform.Place(Anchor.TopLeft, new Vector2(64f, -64f), new Vector2(90f, 48f));
        Ui.CreateText(badge.Transform, "Label", "AD", 30f, Card, bold: true).RectTransform.Stretch();

        var caption = Ui.CreateText(card.Transform, "Caption", "", 64f, Color.White, bold: true);
        caption.RectTransform.Place(Anchor.Bottom, new Vector2(0f, 160f), new Vector2(1280f, 84f));
        var line = Ui.CreateText(card.Transform, "Line", "", 34f, Muted);
        line.RectTransform.Place(Anchor.Bottom, new Vector2(0f, 100f), new Vector2(1280f, 56f));

        var track = Ui.CreateImage(card.Transform, "ProgressTrack", color: Color.White.WithAlpha(0.12f));
        track.RectTransform.Place(Anchor.Bottom, new Vector2(0f, 60f), new Vector2(1280f, 10f));
        var progress = Ui.CreateImage(track.Transform, "Progress", color: Accent);
        progress.RectTransform.Stretch();
        // The bar covers the whole track and grows by its fill, not its size: a fill of 0.5 would
        // show 640 of the 1280 units.
        progress.SetFill(FillMethod.Horizontal, 0f);

        var countdown = Ui.CreateText(screen.Transform, "Countdown", "", 38f, Color.White, TextAnchor.MiddleRight, bold: true);
        // Shares the top right corner with the close button below, and their boxes overlap, so the
        // two are meant to be seen one at a time.
        countdown.RectTransform.Place(Anchor.TopRight, new Vector2(-60f, -30f), new Vector2(420f, 70f));
        var close = Ui.CreateButton(screen.Transform, "PromoCloseButton", "CLOSE  X", presenter.Close, CloseColor, 34f, 24);
        close.RectTransform.Place(Anchor.TopRight, new Vector2(-60f, -24f), new Vector2(260f, 80f));
        // Switched off separately from the screen, so activating the screen alone does not reveal
        // it; it has to be activated through presenter.CloseButton.
        close.GameObject.SetActive(false);
        screen.GameObject.SetActive(false);

        presenter.Screen = screen.GameObject;
        presenter.Picture = picture;
        presenter.Caption = caption;
        presenter.Line = line;
        presenter.Countdown = countdown;
        presenter.Progress = progress;
        presenter.CloseButton = close.GameObject;
        presenter.Runner = runner.RectTransform;
    }
}
