using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Gameplay;

/// <summary>Spins a UI element about its own z axis by <see cref="rotationSpeed"/> degrees every physics step, so it stops while the game is paused.</summary>
public sealed class RectRotationScript : Behaviour
{
    /// <summary>Degrees per physics step; positive turns counter-clockwise on screen.</summary>
    public float rotationSpeed = 2f;

    private RectTransform? _newRect;

    protected override void Start() => _newRect = GetComponent<RectTransform>();

    protected override void FixedUpdate() => _newRect?.Transform.Rotate(new Vector3(0f, 0f, rotationSpeed));
}
