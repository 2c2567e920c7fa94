using Curbside.Content.Art;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Scenes;

/// <summary>The painted city behind the front-end screens, darkened towards the bottom so texts and buttons read well.</summary>
public static class BackdropBuilder
{
    public static readonly Color Amber = Color.FromHex("#FFB23F");

    /// <summary>The name of the darkening layer over the picture, a sibling the backdrop's caller may hide with it.</summary>
    public const string ShadeName = "Shade";

    public static Image Create(Transform parent, float shade = 0.55f)
    {
        var backdrop = Ui.CreateImage(parent, "Backdrop", CityBackdrop.Sprite);
        backdrop.RectTransform.Stretch();
        // Any window shape shows the painting undistorted, cropped at its edges.
        backdrop.Envelope = true;
        Ui.CreateImage(parent, ShadeName, SpriteFactory.Gradient(Color.Black.WithAlpha(shade * 0.3f), Color.Black.WithAlpha(shade), vertical: true))
            .RectTransform.Stretch();
        return backdrop;
    }

    /// <summary>A big white title with a soft drop shadow.</summary>
    public static Text Title(Transform parent, string name, string content, float fontSize)
    {
        var title = Ui.CreateText(parent, name, content, fontSize, Color.White, bold: true);
        title.ShadowColor = Color.Black.WithAlpha(0.6f);
        title.ShadowOffset = new(0f, -fontSize * 0.05f);
        title.Wrap = false;
        return title;
    }
}
