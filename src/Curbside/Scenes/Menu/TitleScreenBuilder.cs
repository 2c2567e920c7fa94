/*
 * Lays out the menu's first screen and connects its controls to the menu script. Build creates a
 * full-screen group, stores it in menu.MainMenuUI, and adds the logo, texts and buttons as its
 * children, so hiding that one object hides them all. Each press goes straight to a method of the
 * menu; no state is held here. LinkButton makes the three bottom pills, which need an icon and
 * caption layout of their own. Unlike the popups, the group is not switched off at the end of
 * Build.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;
using static Curbside.Scenes.Menu.MenuStyle;

namespace Curbside.Scenes.Menu;

/// <summary>The title screen: the badge and name, PLAY and GARAGE, settings and exit, and the store links.</summary>
internal static class TitleScreenBuilder
{
    public static void Build(Transform parent, MainMenuScript menu)
    {
        var title = Screen(parent, "MainMenuUI");
        menu.MainMenuUI = title.GameObject;
        var logo = Ui.CreateImage(title.Transform, "Logo", GameLogo.Sprite);
        logo.RectTransform.Place(Anchor.Center, new Vector2(0f, 215f), new Vector2(300f, 300f));
        logo.RaycastTarget = false;
        BackdropBuilder.Title(title.Transform, "Title", "CURBSIDE", 130f)
            .RectTransform.Place(Anchor.Center, new Vector2(0f, -5f), new Vector2(1300f, 160f));
        Label(title.Transform, "Tagline", "CITY DRIVING  \u2022  PRECISION PARKING", 36f, new Vector2(0f, -100f), new Vector2(1300f, 50f), Amber, bold: true);

        // With the garage button this forms one centred row: PLAY spans -390 to 50 and GARAGE 70
        // to 390, leaving a gap of 20. Changing either width means moving both.
        var play = Button(title.Transform, "TapToStartButton", "PLAY", menu.TapToStart, Amber, new Vector2(-170f, -250f), new Vector2(440f, 140f), 64f);
        play.FirstFocus = true;
        play.GetComponentInChildren<Text>()!.Color = Color.FromHex("#1B1F27");
        var garage = Button(title.Transform, "GarageButton", "GARAGE", menu.GarageButton, Blue, new Vector2(230f, -250f), new Vector2(320f, 140f), 48f);
        // The label is first stretched over the button, then moved 30 to the right, because the
        // icon takes up 24 to 96 from the left edge.
        garage.GetComponentInChildren<Text>()!.RectTransform.Stretch(8f).AnchoredPosition = new Vector2(30f, 0f);
        Ui.CreateImage(garage.Transform, "Icon", MenuIcons.Car).RectTransform.Place(Anchor.Left, new Vector2(24f, 0f), new Vector2(72f, 72f));

        // The -17 centres a 96-unit disc in a strip of HeaderHeight: (130 - 96) / 2 = 17. The exit
        // button's 156 is 40 + 96 plus a gap of 20.
        var settings = IconButton(title.Transform, "SettingButton", MenuIcons.Settings, menu.SettingButton_OnClick, new Vector2(40f, -17f));
        var exit = IconButton(title.Transform, "ExitButton", MenuIcons.Exit, menu.ExitButton, new Vector2(156f, -17f));
        exit.Cancels = true;
        _ = settings;

        // MoreGames and RateUS take an argument, so a lambda supplies it to fit the plain Action
        // that LinkButton expects; PrivacyPolicy fits as it is.
        LinkButton(title.Transform, "MoreGamesButton", "MORE GAMES", MenuIcons.Store, () => menu.MoreGames(""), new Vector2(-430f, 50f));
        LinkButton(title.Transform, "RateUsButton", "RATE US", MenuIcons.Star, () => menu.RateUS(""), new Vector2(0f, 50f));
        LinkButton(title.Transform, "PrivacyPolicyButton", "PRIVACY", MenuIcons.Shield, menu.PrivacyPolicy, new Vector2(430f, 50f));
    }

    /// <summary>A low glass pill along the bottom edge with an icon and a caption.</summary>
    private static void LinkButton(Transform parent, string name, string caption, Sprite icon, Action onClick, Vector2 position)
    {
        var pill = Ui.CreatePanel(parent, name, Glass, 30);
        pill.RectTransform.Place(Anchor.Bottom, position, new Vector2(360f, 76f));
        // The button sits on the pill's own object and targets its image, so the whole pill is the
        // control rather than the icon or caption.
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        button.OnClick.AddListener(onClick);
        var glyph = Ui.CreateImage(pill.Transform, "Icon", icon, Muted);
        glyph.RectTransform.Place(Anchor.Left, new Vector2(22f, 0f), new Vector2(46f, 46f));
        glyph.RaycastTarget = false;
        // The box is 280 wide and centred 30 to the right, so it starts at -110, just past the
        // icon, which ends at -180 + 22 + 46 = -112.
        Label(pill.Transform, "Label", caption, 30f, new Vector2(30f, 0f), new Vector2(280f, 60f), Color.White, bold: true);
    }
}
