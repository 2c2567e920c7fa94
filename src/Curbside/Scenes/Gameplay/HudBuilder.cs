using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Gameplay;
using Curbside.Gameplay.Scoring;

namespace Curbside.Scenes.Gameplay;

/// <summary>Builds the in-level HUD pieces of a gameplay scene (XP counter, XP pop-ups, level timer) and wires them.</summary>
public static class HudBuilder
{
    public static readonly Color GainColor = Color.FromHex("#5BE37D");
    public static readonly Color LossColor = Color.FromHex("#FF6B5B");
    public static readonly Color XpColor = Color.FromHex("#5AC8FA");

    private static Sprite? _clock;

    /// <summary>The XP counter (top left) and the two pop-ups (top centre, under the timer), wired into <paramref name="gamePlay"/>.</summary>
    public static ScoringUi BuildScoring(Transform parent, GamePlayScript gamePlay)
    {
        var badge = Ui.CreatePanel(parent, "XpCounter", cornerRadius: 40);
        badge.RectTransform.Place(Anchor.TopLeft, new Vector2(40f, -36f), new Vector2(320f, 100f));
        var icon = Ui.CreateImage(badge.Transform, "XpIcon", SpriteFactory.Circle(), XpColor);
        icon.RectTransform.Place(Anchor.Left, new Vector2(16f, 0f), new Vector2(72f, 72f));
        Ui.CreateText(icon.Transform, "Label", "XP", 28f, Color.FromHex("#0B2233"), bold: true).RectTransform.Stretch();
        var counter = Ui.CreateText(badge.Transform, "Value", "0", 50f, alignment: TextAnchor.MiddleRight, bold: true);
        counter.Wrap = false;
        counter.RectTransform.Stretch(26f);

        var gain = CreatePopUp(parent, "XpIncreament", GainColor);
        var loss = CreatePopUp(parent, "XpDecreament", LossColor);
        gamePlay.currentXp_Text = counter;
        gamePlay.xpIncreament = gain;
        gamePlay.xpDecreament = loss;
        return new ScoringUi(counter, gain, loss, BuildMistakes(parent));
    }

    /// <summary>The mistakes against the level's limit, beside the XP counter; it flashes at each new mistake.</summary>
    private static MistakeCounter BuildMistakes(Transform parent)
    {
        var pill = Ui.CreatePanel(parent, "Mistakes", cornerRadius: 40);
        // Just right of the XP counter's slot, as tall as it.
        pill.RectTransform.Place(Anchor.TopRight, new Vector2(250f, 0f), new Vector2(230f, 90f));
        var icon = Ui.CreateImage(pill.Transform, "Icon", SpriteFactory.Circle(), LossColor);
        icon.RectTransform.Place(Anchor.Left, new Vector2(12f, 0f), new Vector2(66f, 66f));
        Ui.CreateText(icon.Transform, "Label", "!", 48f, Color.FromHex("#2A0B08"), bold: true).RectTransform.Stretch();
        var value = Ui.CreateText(pill.Transform, "Value", "0", 46f, alignment: TextAnchor.MiddleRight, bold: true);
        value.Wrap = false;
        value.RectTransform.Stretch(24f);
        var flash = pill.GameObject.AddComponent<UiAnimation>();
        flash.Kind = UiAnimationKind.Pulse;
        flash.Loop = false;
        flash.Duration = 0.6f;
        flash.Strength = 0.3f;
        flash.UseUnscaledTime = false;
        var counter = pill.GameObject.AddComponent<MistakeCounter>();
        counter.Value = value;
        counter.Flash = flash;
        return counter;
    }

    /// <summary>
    /// The level timer (top centre), wired into <paramref name="countdown"/>. The text is the first child of its
    /// panel and carries the warning pulse, which the countdown switches on in the last seconds.
    /// </summary>
    public static Text BuildTimer(Transform parent, Countdown countdown)
    {
        var panel = Ui.CreatePanel(parent, "Timer", cornerRadius: 40);
        panel.RectTransform.Place(Anchor.Top, new Vector2(0f, -36f), new Vector2(290f, 100f));
        var text = Ui.CreateText(panel.Transform, "Time", "0:00", 60f, Countdown.NormalColor, TextAnchor.MiddleCenter, bold: true);
        text.Wrap = false;
        text.ShadowColor = Color.Black.WithAlpha(0.5f);
        text.RectTransform.Place(Anchor.Right, new Vector2(-24f, 0f), new Vector2(180f, 90f));
        var pulse = text.GameObject.AddComponent<UiAnimation>();
        pulse.Kind = UiAnimationKind.Pulse;
        pulse.Duration = 1f;
        pulse.Strength = 0.2f;
        pulse.UseUnscaledTime = false;
        pulse.PlayAutomatically = true;
        pulse.Enabled = false;
        var clock = Ui.CreateImage(panel.Transform, "Clock", ClockIcon());
        clock.RectTransform.Place(Anchor.Left, new Vector2(22f, 0f), new Vector2(64f, 64f));
        countdown.text = text;
        return text;
    }

    /// <summary>A pop-up root (hidden until its first event) whose first child holds the message and its animation.</summary>
    private static GameObject CreatePopUp(Transform parent, string name, Color color)
    {
        // Under the lesson's hint box, so a message never hides an instruction.
        var root = Ui.CreateRect(parent, name).Place(Anchor.Top, new Vector2(0f, -300f), new Vector2(1100f, 170f));
        var message = Ui.CreateText(root.Transform, "Message", "", 52f, color, bold: true);
        message.ShadowColor = Color.Black.WithAlpha(0.75f);
        message.ShadowOffset = new Vector2(3f, -3f);
        message.RectTransform.Stretch();
        var toast = message.GameObject.AddComponent<UiAnimation>();
        toast.Kind = UiAnimationKind.Toast;
        toast.Duration = 2.4f;
        toast.UseUnscaledTime = false;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static Sprite ClockIcon() => _clock ??= new SpritePainter(128, 128, "ClockIcon")
        .Circle(new Vector2(64f), 60f, Color.White)
        .Circle(new Vector2(64f), 48f, Color.FromHex("#1C2430"))
        .Line(new Vector2(64f), new Vector2(64f, 30f), 10f, Color.White)
        .Line(new Vector2(64f), new Vector2(88f, 74f), 10f, Color.FromHex("#FFB347"))
        .ToSprite();
}
