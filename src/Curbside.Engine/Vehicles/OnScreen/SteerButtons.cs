using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// Two held buttons that steer left and right. They give only where the wheel should go (-1, 0 or 1);
/// <see cref="OnScreenDrivingControls"/> eases the steer toward it, as a driver's hands would.
/// </summary>
public sealed class SteerButtons : Behaviour
{
    public Button? Left { get; set; }

    public Button? Right { get; set; }

    /// <summary>-1 while only left is held, 1 while only right is, 0 otherwise.</summary>
    public float Target => (Held(Right) ? 1f : 0f) - (Held(Left) ? 1f : 0f);

    private static bool Held(Button? button) => button != null && button.IsActiveAndEnabled && button.IsPointerDown;
}
