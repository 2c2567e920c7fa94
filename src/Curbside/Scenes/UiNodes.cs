using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Scenes;

/// <summary>
/// Small makers for scene builders' UI: each puts one object under a parent, pinned by its anchor (which is also
/// its pivot, so the position is the margin from that corner or edge), and adds the one component it names.
/// </summary>
internal static class UiNodes
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        new GameObject(name, parent).AddComponent<RectTransform>().Place(anchor, position, size);

    /// <summary>An object that fills its parent (a group to show and hide together).</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f) =>
        new GameObject(name, parent).AddComponent<RectTransform>().Stretch(inset);

    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var image = Node(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A rounded panel that nine-slices at any size.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var panel = Picture(name, parent, anchor, position, size, SpriteFactory.RoundedRect(20), color);
        panel.Type = ImageType.Sliced;
        return panel;
    }

    /// <summary>A button drawn by its own picture, which it tints on hover and press.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite)
    {
        var image = Picture(name, parent, anchor, position, size, sprite);
        image.PreserveAspect = true;
        return image.GameObject.AddComponent<Button>();
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Node(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Wrap = false;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        return text;
    }
}
