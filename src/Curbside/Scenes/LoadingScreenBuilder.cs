using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Scenes;

/// <summary>
/// The loading screen every scene but the splash carries: a canvas above the scene's own UI holding the hidden
/// panel "LoadingBg" with its title, bar and percentage. The script sits beside the panel, so hiding the panel
/// never stops a load.
/// </summary>
public static class LoadingScreenBuilder
{
    private const int BarWidth = 1100;
    private const int BarHeight = 30;

    private static readonly Color Track = Color.FromHex("#2A3040D9");

    private static Sprite? _barSprite;

    public static LoadingScript Create(string hint)
    {
        var canvas = Ui.CreateCanvas("LoadingCanvas", sortOrder: 100);
        var panel = Ui.CreateRect(canvas.Transform, "LoadingBg").Stretch();
        BackdropBuilder.Create(panel.Transform, shade: 0.8f);

        BackdropBuilder.Title(panel.Transform, "Title", "LOADING", 96f)
            .RectTransform.Place(Anchor.Center, new Vector2(0f, 90f), new Vector2(1200f, 130f));
        Ui.CreateText(panel.Transform, "Hint", hint, 34f, Color.White.WithAlpha(0.75f))
            .RectTransform.Place(Anchor.Center, new Vector2(0f, -190f), new Vector2(1400f, 60f));

        var track = Ui.CreateImage(panel.Transform, "BarTrack", SpriteFactory.RoundedRect(20), Track);
        track.RectTransform.Place(Anchor.Center, new Vector2(0f, -60f), new Vector2(BarWidth + 16f, BarHeight + 16f));
        var fill = Ui.CreateImage(track.Transform, "Fill", BarSprite, BackdropBuilder.Amber);
        fill.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(BarWidth, BarHeight));
        fill.SetFill(FillMethod.Horizontal, 0f);
        var percent = Ui.CreateText(panel.Transform, "Percent", LoadingScript.PercentText(0f), 44f, Color.White, bold: true);
        percent.RectTransform.Place(Anchor.Center, new Vector2(0f, -125f), new Vector2(400f, 60f));

        var loading = canvas.GameObject.AddComponent<LoadingScript>();
        loading.loadingBg = panel.GameObject;
        loading.FillImage = fill;
        loading.m_Text = percent;
        return loading;
    }

    /// <summary>The bar painted at its own size: a filled image shows a part of its sprite, so the round ends stay round.</summary>
    private static Sprite BarSprite => _barSprite ??= new SpritePainter(BarWidth, BarHeight, "LoadingBar")
        .RoundedRect(new Rect(0f, 0f, BarWidth, BarHeight), BarHeight * 0.5f, Color.White)
        .ToSprite();
}
