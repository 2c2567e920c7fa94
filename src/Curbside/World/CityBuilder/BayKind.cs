namespace Curbside.World.CityBuilder;

/// <summary>Where a parking bay lies: along a kerb (parallel parking) or in a car park (nose in).</summary>
public enum BayKind
{
    Kerbside,
    Lot,
}
