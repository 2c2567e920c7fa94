using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>
/// Shorthands for scene builders: each makes one UI object with its usual parts and returns the main component,
/// placed at the parent's centre at 100×100 until its <see cref="RectTransform"/> is set
/// (for example <c>.RectTransform.Place(Anchor.TopRight, new(-40, -40), new(240, 90))</c>).
/// </summary>
public static class Ui
{
    public static readonly Color PanelColor = Color.FromHex("#1C2430E6");
    public static readonly Color ButtonColor = Color.FromHex("#2F80ED");
    public static readonly Color LabelColor = Color.White;

    public static Canvas CreateCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var canvas = new GameObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to group or lay out children.</summary>
    public static RectTransform CreateRect(Transform parent, string name) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    public static Image CreateImage(Transform parent, string name, Sprite? sprite = null, Color? color = null)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        if (sprite?.Border is { } border && border != Vector4.Zero)
            image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A rounded panel (nine-sliced, so the corners stay round at any size).</summary>
    public static Image CreatePanel(Transform parent, string name, Color? color = null, int cornerRadius = 24) =>
        CreateImage(parent, name, cornerRadius > 0 ? SpriteFactory.RoundedRect(cornerRadius) : null, color ?? PanelColor);

    public static Text CreateText(Transform parent, string name, string content, float fontSize = 36f,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? LabelColor;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A rounded button with a centred bold label (child "Label"); <paramref name="onClick"/> may be null for held controls.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Action? onClick,
        Color? color = null, float fontSize = 36f, int cornerRadius = 20)
    {
        var image = CreateImage(parent, name, cornerRadius > 0 ? SpriteFactory.RoundedRect(cornerRadius) : null, color ?? ButtonColor);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        if (label.Length > 0)
            CreateText(image.Transform, "Label", label, fontSize, LabelColor, bold: true).RectTransform.Stretch(8f);
        return button;
    }

    /// <summary>A track with a handle (children "Sliding Area" / "Handle"); vertical ones grow upwards unless told otherwise.</summary>
    public static Scrollbar CreateScrollbar(Transform parent, string name, ScrollbarDirection direction = ScrollbarDirection.BottomToTop,
        Color? trackColor = null, Color? handleColor = null)
    {
        var track = CreateImage(parent, name, SpriteFactory.RoundedRect(16), trackColor ?? PanelColor);
        var area = CreateRect(track.Transform, "Sliding Area").Stretch(6f);
        var handle = CreateImage(area.Transform, "Handle", SpriteFactory.RoundedRect(14), handleColor ?? Color.White);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.TargetGraphic = handle;
        bar.Direction = direction;
        bar.HandleRect = handle.RectTransform;
        return bar;
    }

    /// <summary>A text field on a light rounded box, with a grey placeholder; the text sits left, inset from the edges.</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder = "", float fontSize = 36f)
    {
        var box = CreateImage(parent, name, SpriteFactory.RoundedRect(14), Color.FromHex("#F4F6FA"));
        var hint = CreateText(box.Transform, "Placeholder", placeholder, fontSize, Color.FromHex("#8A94A6"), TextAnchor.MiddleLeft);
        hint.Wrap = false;
        hint.RectTransform.Stretch(18f);
        var text = CreateText(box.Transform, "Text", "", fontSize, Color.FromHex("#1B1F27"), TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.RectTransform.Stretch(18f);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    public static ColorPicker CreateColorPicker(Transform parent, string name) =>
        new GameObject(name, parent).AddComponent<ColorPicker>();
}
