/*
 * Checks what turns the garage stand: mouse drags, keys and the right stick. Each test writes to
 * the shared input state and then steps frames, and the stand answers by changing Heading. A
 * button in one corner and, later, a text field stand in the way to show when input must not reach
 * the stand.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using Curbside.Garage;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Tests.Garage;

[Collection("Engine")]
public sealed class GarageTurntableTests : IDisposable
{
    private readonly GarageTurntable _stand;
    private readonly Button _button;

    public GarageTurntableTests()
    {
        GameLoop.Reset();
        InputReader.Reset();
        var canvas = Ui.CreateCanvas("Canvas");
        _button = Ui.CreateButton(canvas.Transform, "Button", "OK", null);
        _button.RectTransform.Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(400f, 400f));
        _stand = new GameObject("Stand").AddComponent<GarageTurntable>();
        Frames.Run(1);
    }

    /// <summary>
    /// The key test ends with D held and a gamepad connected, so the input is cleared here as well
    /// as in the constructor.
    /// </summary>
    public void Dispose()
    {
        InputReader.Reset();
        GameLoop.Reset();
    }

    /// <summary>
    /// The press gets a frame of its own before the pointer moves, so the drag has a fixed starting
    /// point. The distance is then covered in ten equal steps: a dx of -100 moves 10 pixels to the
    /// left per frame.
    /// </summary>
    private void Drag(Vector2 from, float dx)
    {
        var input = InputReader.State;
        input.MousePosition = from;
        input.SetMouseButton(0, true);
        Frame();
        for (var i = 1; i <= 10; i++)
        {
            input.MousePosition = from + new Vector2(dx * i / 10f, 0f);
            Frame();
        }
        input.SetMouseButton(0, false);
        Frame();
    }

    /// <summary>
    /// BeginFrame comes after the frame has run, so the frame sees the changes a test has just made
    /// before the input moves on.
    /// </summary>
    private static void Frame()
    {
        Frames.Run(1);
        InputReader.State.BeginFrame();
    }

    /// <summary>
    /// The sign flips: 100 pixels to the left give a positive heading of 100 times the degrees per
    /// pixel.
    /// </summary>
    [Fact]
    public void Dragging_across_the_open_stage_turns_the_stand_by_the_drag()
    {
        Drag(new Vector2(900f, 200f), -100f);

        Assert.Equal(100f * _stand.DragDegreesPerPixel, _stand.Heading, 2);
        Assert.Equal(_stand.Heading, _stand.Transform.LocalEulerAngles.Y, 2);
        Assert.False(_stand.Dragging);
    }

    [Fact]
    public void A_drag_that_starts_on_a_control_leaves_the_stand_alone()
    {
        Drag(new Vector2(100f, 650f), 300f);

        Assert.Equal(0f, _stand.Heading);
    }

    /// <summary>
    /// Thirty frames of A give 45 degrees, or 1.5 per frame. Sixty frames of full right stick turn
    /// 90 the other way, and 45 - 90 = -45 reads as 315, since the heading wraps round.
    /// </summary>
    [Fact]
    public void Keys_and_the_right_stick_turn_it_at_its_speed_but_keys_wait_while_a_text_field_has_the_keyboard()
    {
        InputReader.State.SetKey(Key.A, true);
        for (var i = 0; i < 30; i++)
            Frame();
        InputReader.State.SetKey(Key.A, false);
        Assert.Equal(45f, _stand.Heading, 0);

        InputReader.State.GamepadConnected = true;
        InputReader.State.SetGamepadAxis(GamepadAxis.RightX, 1f);
        for (var i = 0; i < 60; i++)
            Frame();
        // The stick stays at 0.1 for the rest of the test, and the final 315 holds only if so
        // small a push adds no turn.
        InputReader.State.SetGamepadAxis(GamepadAxis.RightX, 0.1f);
        Frame();
        Assert.Equal(315f, _stand.Heading, 0);

        var field = Ui.CreateInputField(_button.Transform.Parent!, "Field");
        field.RectTransform.Place(Anchor.TopRight, Vector2.Zero, new Vector2(300f, 80f));
        Frame();
        var input = InputReader.State;
        // Focus comes from a real click, pressed and released over two frames. After it, 30 frames
        // of a held key, worth 45 degrees earlier, must change nothing.
        input.MousePosition = field.RectTransform.ScreenRect.Center;
        input.SetMouseButton(0, true);
        Frame();
        input.SetMouseButton(0, false);
        Frame();
        Assert.True(field.IsFocused);
        input.SetKey(Key.D, true);
        for (var i = 0; i < 30; i++)
            Frame();
        Assert.Equal(315f, _stand.Heading, 0);
    }
}
