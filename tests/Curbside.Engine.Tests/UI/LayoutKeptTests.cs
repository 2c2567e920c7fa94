/*
 * Checks both sides of keeping the layout between frames: idle frames must not lay anything out,
 * and a real change must still be noticed while the pointer rests. The constructor puts a button
 * under the pointer in the middle of the window. The idle tests let the scene settle, remember the
 * static counter UiTree.Layouts and expect the same number after more frames. The change test
 * applies one named change, runs frames without moving the pointer and expects the button to have
 * lost it. The names in Changes and Unchanged must match the switch labels exactly, since an
 * unknown name would apply nothing.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>The layout is kept between frames while nothing moves, and every kind of change still reaches the pointer.</summary>
[Collection("Engine")]
public sealed class LayoutKeptTests : IDisposable
{
    private static readonly Vector2 Middle = new(960f, 540f);

    private readonly UiScene _scene = new();
    private readonly Button _button;

    public LayoutKeptTests()
    {
        // Turned and scaled about the lower-left corner, so that moves the button away from the middle.
        var holder = Ui.CreateRect(_scene.Root, "Holder").Place(Vector2.Zero, Vector2.Zero, new Vector2(1920f, 1080f));
        _button = Ui.CreateButton(holder.Transform, "Button", "", null);
        // 300 by 120 around the middle, so it spans x 810 to 1110 and y 480 to 600.
        _button.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 120f));
        _scene.MoveTo(Middle);
    }

    public void Dispose() => _scene.Dispose();

    public static TheoryData<string> Changes => new()
    {
        "moved", "shrunk", "anchored elsewhere", "pivot moved", "scaled to nothing", "turned away", "holder moved", "holder scaled",
        "switched off", "holder switched off", "group stops the pointer", "group added", "covered by a panel",
        "canvas scaled down", "canvas switched off", "moved to another parent", "window made small", "destroyed",
        "graphic switched off", "no longer catches the pointer", "made not interactable", "scaled to nothing while hidden",
    };

    [Fact]
    public void Frames_in_which_nothing_changes_lay_out_nothing_afresh()
    {
        _scene.Frames(2);
        var layouts = UiTree.Layouts;

        _scene.Frames(5);
        // Moving the pointer is no layout change either. At x 1000 it is still over the button,
        // which ends at 1110.
        _scene.MoveTo(Middle + new Vector2(40f, 0f));

        Assert.Equal(layouts, UiTree.Layouts);
        Assert.True(_button.IsPointerInside);
    }

    public static TheoryData<string> Unchanged => new()
    {
        "3D object switched off and on", "3D object given a component", "3D component switched off", "3D object destroyed",
        "3D object made", "turned to the angle it has", "scaled to the size it has", "moved to where it is",
        "hidden control turned",
    };

    /// <summary>Things that leave the UI as it is, done every frame (lamps, traffic, a wheel held still), lay nothing out afresh.</summary>
    [Theory]
    [MemberData(nameof(Unchanged))]
    public void What_leaves_the_UI_as_it_is_lays_nothing_out_afresh(string change)
    {
        var prop = new GameObject("Lamp post");
        var lamp = prop.AddComponent<ProbeBehaviour>();
        var rect = _button.RectTransform;
        // Turned before the counter is read, so that setting the same 10 degrees again in the loop
        // changes nothing. The turn is about the button's centre and keeps it under the pointer.
        rect.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, 0f, 10f));
        var wheel = Ui.CreateImage(_scene.Root, "Hidden wheel").RectTransform;
        // Hidden before the counter is read, because hiding it is itself a change to the UI.
        wheel.GameObject.SetActive(false);
        _scene.Frames(2);
        var layouts = UiTree.Layouts;

        // Each change is followed by its own frame, three times over, so a layout caused by any of
        // them would show in the counter.
        for (var frame = 0; frame < 3; frame++)
        {
            switch (change)
            {
                case "3D object switched off and on": prop.SetActive(false); prop.SetActive(true); break;
                case "3D object given a component": prop.AddComponent<ProbeBehaviour>(); break;
                // False, true, false: the lamp starts enabled, so its state really flips in each
                // of the three frames.
                case "3D component switched off": lamp.Enabled = frame % 2 == 1; break;
                case "3D object destroyed": GameObject.Destroy(new GameObject("Car")); break;
                case "3D object made": new GameObject("Car").Transform.SetParent(prop.Transform); break;
                case "turned to the angle it has": rect.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, 0f, 10f)); break;
                case "scaled to the size it has": rect.Transform.LocalScale = Vector3.One; break;
                case "moved to where it is": rect.Transform.LocalPosition = rect.Transform.LocalPosition; break;
                // Angles 0, 20 and 40: the later two are real changes, but to a control that is
                // not shown.
                case "hidden control turned": wheel.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, 0f, 20f * frame)); break;
            }
            _scene.Frames();
        }

        Assert.Equal(layouts, UiTree.Layouts);
        Assert.True(_button.IsPointerInside);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_a_still_pointer_takes_the_button_from_under_it(string change)
    {
        // Without this starting point the final check could pass although the change did nothing.
        Assert.True(_button.IsPointerInside);
        var rect = _button.RectTransform;
        var holder = rect.Transform.Parent!;

        switch (change)
        {
            case "moved": rect.AnchoredPosition = new Vector2(500f, 0f); break;
            // Shrinking alone would leave the 10 by 10 button around the pointer, so it is also
            // moved 100 units up.
            case "shrunk": rect.SizeDelta = new Vector2(10f, 10f); rect.AnchoredPosition = new Vector2(0f, 100f); break;
            case "anchored elsewhere": rect.AnchorMin = rect.AnchorMax = Vector2.Zero; break;
            // With the pivot one width to the left of the button, its left edge lands at 960 + 300
            // = 1260, clear of the pointer.
            case "pivot moved": rect.Pivot = Vector2.Zero + new Vector2(-1f, 0f); break;
            // Moved first so that its centre is at x 1060 while its left part, from 910, still
            // covers the pointer. Scaled to 3 units about that centre it no longer does; without
            // the move it would shrink onto the pointer.
            case "scaled to nothing": rect.AnchoredPosition = new Vector2(100f, 0f); Settle(); rect.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f); break;
            // A quarter turn about the holder's lower-left corner swings the button's centre from
            // (960, 540) to (-540, 960), outside the window.
            case "turned away": holder.LocalRotation = Transform.FromEuler(new Vector3(0f, 0f, 90f)); break;
            case "holder moved": holder.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(600f, 0f); break;
            // Half size about the lower-left corner puts the button at x 405 to 555.
            case "holder scaled": holder.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "switched off": _button.GameObject.SetActive(false); break;
            case "holder switched off": holder.GameObject.SetActive(false); break;
            case "group stops the pointer": holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "group added":
                var group = holder.GameObject.AddComponent<CanvasGroup>();
                // The group is new but still stops nothing, so the button must keep the pointer.
                // Only the flag set afterwards, on a group already known to the layout, may take
                // it away.
                Settle();
                group.BlocksRaycasts = false;
                break;
            case "covered by a panel": Ui.CreatePanel(_scene.Root, "Dialog").RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 400f)); break;
            // The holder keeps its size in canvas units and its lower-left corner, so at half
            // scale the button's centre moves to x 480.
            case "canvas scaled down": _scene.Canvas.UserScale = 0.5f; break;
            case "canvas switched off": _scene.Canvas.GameObject.SetActive(false); break;
            case "moved to another parent":
                var corner = Ui.CreateRect(_scene.Root, "Corner").Place(Vector2.Zero, new Vector2(50f, 50f), new Vector2(100f, 100f));
                // With false the button takes its place from the new parent instead of staying
                // where it was on screen. Centred on the small corner box, it reaches only to x
                // 250.
                rect.Transform.SetParent(corner.Transform, false);
                break;
            // The pointer stays at (960, 540), which now lies outside the window.
            case "window made small": _scene.Resize(640, 360); break;
            case "destroyed": GameObject.Destroy(_button.GameObject); break;
            case "graphic switched off": _button.GetComponent<Graphic>()!.Enabled = false; break;
            case "no longer catches the pointer": _button.GetComponent<Graphic>()!.RaycastTarget = false; break;
            case "made not interactable": _button.Interactable = false; break;
            case "scaled to nothing while hidden":
                rect.AnchoredPosition = new Vector2(100f, 0f);
                Settle();
                // The scale changes while the button is hidden and frames pass in between, so the
                // change must not be forgotten by the time the button is shown again.
                _button.GameObject.SetActive(false);
                _scene.Frames(2);
                rect.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
                _scene.Frames(2);
                _button.GameObject.SetActive(true);
                break;
        }
        _scene.Frames(2);

        Assert.False(_button.IsPointerInside);
    }

    /// <summary>
    /// An empty component, enough to add to an object outside the UI and to switch on and off.
    /// </summary>
    private sealed class ProbeBehaviour : Behaviour
    {
    }

    /// <summary>Lets a first step of a change settle with the button still under the pointer.</summary>
    private void Settle()
    {
        _scene.Frames(2);
        // Fails here if the first step already lost the pointer, so the final check can only be
        // met by the second step.
        Assert.True(_button.IsPointerInside);
    }
}
