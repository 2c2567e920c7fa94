namespace Curbside.Engine.UI;

/// <summary>The small UI animations the game's screens use.</summary>
public enum UiAnimationKind
{
    /// <summary>Breathes the scale up and back (attention on a control); loops.</summary>
    Pulse,

    /// <summary>Grows from nothing with a slight overshoot while fading in (messages, dialogs); plays once.</summary>
    PopUp,

    /// <summary>Switches the object's alpha on and off (indicators, warnings); loops.</summary>
    Blink,

    /// <summary>Pops up like <see cref="PopUp"/>, holds, then fades out (short messages); plays once.</summary>
    Toast,
}
