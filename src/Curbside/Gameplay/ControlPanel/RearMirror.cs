using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;

namespace Curbside.Gameplay.ControlPanel;

/// <summary>
/// The rear-view mirror: shows the rear camera's picture in place of the minimap. The camera is hung on the chassis
/// the first time and stays there; hiding the mirror only hides the camera. The map draws nothing while hidden.
/// </summary>
internal sealed class RearMirror(CarsScript panel)
{
    /// <summary>The rear camera hangs this far behind the chassis, turned to look back.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 0f, -3f);

    public static readonly Vector3 CameraAngles = new(0f, 180f, 0f);

    private readonly GameObject _camera = Wiring.Need(panel.ReverseCamera, nameof(CarsScript));
    private readonly GameObject _picture = Wiring.Need(panel.BackMirrorImage, nameof(CarsScript));
    private readonly GameObject _minimap = Wiring.Need(panel.MiniMapDestinationUI, nameof(CarsScript));
    private readonly Minimap _map = Wiring.Need(panel.gamePlayScript?.miniMap, nameof(CarsScript));

    public bool Shown => _picture.ActiveSelf;

    public void Show(bool shown, CarController? car)
    {
        if (shown && car != null)
        {
            _camera.Transform.SetParent(car.chassis.Transform, worldPositionStays: false);
            _camera.Transform.LocalPosition = CameraPosition;
            _camera.Transform.LocalEulerAngles = CameraAngles;
        }
        _minimap.SetActive(!shown);
        // The map's camera rests while the mirror covers its picture.
        _map.Enabled = !shown;
        _picture.SetActive(shown);
        _camera.SetActive(shown);
    }
}
