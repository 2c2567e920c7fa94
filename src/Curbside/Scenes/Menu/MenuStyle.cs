using System.Numerics;
using Curbside.Content.Art;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Menu;

/// <summary>
/// The main menu's look, shared by its screens: the colours of the splash and the gameplay HUD (glass panels,
/// amber accents, the sign blue), and makers for the pieces every screen repeats.
/// </summary>
internal static class MenuStyle
{
    public static readonly Color Blue = GameLogo.SignBlue;
    public static readonly Color Green = Color.FromHex("#1E9E5A");
    public static readonly Color Amber = BackdropBuilder.Amber;
    public static readonly Color Red = Color.FromHex("#D64541");
    public static readonly Color Slate = Color.FromHex("#4A5568");
    public static readonly Color Glass = Color.FromHex("#0D1018B8");
    public static readonly Color Card = Color.FromHex("#1C2430F2");
    public static readonly Color CardLight = Color.FromHex("#2A3446F2");
    public static readonly Color Dim = Color.FromHex("#05080DC8");
    public static readonly Color Muted = Color.FromHex("#B8C4D6");
    public static readonly Color CoinRim = Color.FromHex("#C9801C");

    /// <summary>Height of the header bars at the top of the screens.</summary>
    public const float HeaderHeight = 130f;

    /// <summary>A full-screen group to show and hide as one screen.</summary>
    public static RectTransform Screen(Transform parent, string name) => Ui.CreateRect(parent, name).Stretch();

    /// <summary>A dialog's layer: a dim veil over everything below that also keeps the pointer from it.</summary>
    public static RectTransform Overlay(Transform parent, string name)
    {
        var veil = Ui.CreateImage(parent, name, null, Dim);
        veil.RectTransform.Stretch();
        return veil.RectTransform;
    }

    /// <summary>A rounded card.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null, Vector2? anchor = null)
    {
        var panel = Ui.CreatePanel(parent, name, color ?? Card, 28);
        panel.RectTransform.Place(anchor ?? Anchor.Center, position, size);
        return panel;
    }

    public static Text Heading(Transform parent, string name, string content, Vector2 position, float width = 1400f, float size = 72f, Vector2? anchor = null)
    {
        var text = BackdropBuilder.Title(parent, name, content, size);
        text.RectTransform.Place(anchor ?? Anchor.Center, position, new Vector2(width, size * 1.35f));
        return text;
    }

    public static Text Label(Transform parent, string name, string content, float size, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2? anchor = null)
    {
        var text = Ui.CreateText(parent, name, content, size, color ?? Color.White, alignment, bold);
        text.Wrap = false;
        text.RectTransform.Place(anchor ?? Anchor.Center, position, box);
        return text;
    }

    /// <summary>A big rounded button with a bold label, tinted on hover, press and focus.</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick, Color color, Vector2 position, Vector2 size,
        float fontSize = 44f, Vector2? anchor = null)
    {
        var button = Ui.CreateButton(parent, name, label, onClick, color, fontSize, 26);
        button.GetComponent<Image>()!.RectTransform.Place(anchor ?? Anchor.Center, position, size);
        return button;
    }

    /// <summary>A round icon button: a glass disc with a pictogram.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Action onClick, Vector2 position, Vector2? anchor = null, float size = 96f)
    {
        var disc = Ui.CreateImage(parent, name, SpriteFactory.Circle(), Glass);
        disc.RectTransform.Place(anchor ?? Anchor.TopLeft, position, new Vector2(size, size));
        var picture = Ui.CreateImage(disc.Transform, "Icon", icon);
        picture.RectTransform.Stretch(size * 0.2f);
        picture.RaycastTarget = false;
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A header bar along the top of the screen.</summary>
    public static RectTransform Header(Transform parent, string name)
    {
        var header = Ui.CreateRect(parent, name);
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1f);
        header.SizeDelta = new Vector2(0f, HeaderHeight);
        var shade = Ui.CreateImage(header.Transform, "Shade",
            SpriteFactory.Gradient(Color.Black.WithAlpha(0f), Color.Black.WithAlpha(0.45f), vertical: true));
        shade.RectTransform.Stretch();
        shade.RaycastTarget = false;
        return header;
    }

    /// <summary>A rounded glass pill at the header's right: icon, value text and an optional short label on the icon.</summary>
    public static Text Counter(Transform header, string name, Vector2 position, Color iconColor, Color? rim, string label)
    {
        var pill = Ui.CreatePanel(header, name + "Pill", Glass, 36);
        pill.RectTransform.Place(Anchor.TopRight, position, new Vector2(300f, 76f));
        var icon = Ui.CreateImage(pill.Transform, name + "Icon", SpriteFactory.Circle(), iconColor);
        icon.RectTransform.Place(Anchor.Left, new Vector2(12f, 0f), new Vector2(56f, 56f));
        if (rim is { } rimColor)
            Ui.CreateImage(icon.Transform, "Rim", SpriteFactory.Ring(128, 14), rimColor).RectTransform.Stretch(6f);
        if (label.Length > 0)
            Ui.CreateText(icon.Transform, "Label", label, 24f, Color.White, bold: true).RectTransform.Stretch();
        var value = Ui.CreateText(pill.Transform, name + "Text", "0", 40f, Color.White, TextAnchor.MiddleRight, bold: true);
        value.Wrap = false;
        value.RectTransform.Stretch(22f);
        return value;
    }

    /// <summary>A small gold coin.</summary>
    public static Image Coin(Transform parent, string name, Vector2 position, float size, Vector2? anchor = null)
    {
        var coin = Ui.CreateImage(parent, name, SpriteFactory.Circle(), Amber);
        coin.RectTransform.Place(anchor ?? Anchor.Center, position, new Vector2(size, size));
        coin.RaycastTarget = false;
        var rim = Ui.CreateImage(coin.Transform, "Rim", SpriteFactory.Ring(128, 14), CoinRim);
        rim.RectTransform.Stretch(size * 0.1f);
        rim.RaycastTarget = false;
        return coin;
    }
}
