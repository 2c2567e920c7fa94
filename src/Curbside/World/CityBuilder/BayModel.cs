namespace Curbside.World.CityBuilder;

/// <summary>
/// A destination bay in the bay's own space (origin at its centre on the ground, +Z the way a parked car
/// faces): its painted lines, the ground sprite that the parking rules tint, the marker shown until the car
/// is inside, and the trigger tagged "finaldestination".
/// </summary>
public sealed class BayModel
{
    public BayModel(ParkingBay bay, IReadOnlyList<MeshPiece> lines, MeshPiece sprite, IReadOnlyList<MeshPiece> marker, BoxVolume trigger)
    {
        Bay = bay;
        Lines = lines;
        Sprite = sprite;
        Marker = marker;
        Trigger = trigger;
    }

    public ParkingBay Bay { get; }

    public IReadOnlyList<MeshPiece> Lines { get; }

    public MeshPiece Sprite { get; }

    public IReadOnlyList<MeshPiece> Marker { get; }

    public BoxVolume Trigger { get; }
}
