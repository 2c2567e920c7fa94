using Curbside.Engine.Core;
using Curbside.World.CityBuilder;

namespace Curbside.World;

/// <summary>A rain weather's wet-road look: while shown, the city's road and pavements are wet.</summary>
public sealed class WetRoad : Behaviour
{
    public CityMaterialSet? materials;

    protected override void OnEnable() => materials?.SetWet(true);

    protected override void OnDisable() => materials?.SetWet(false);
}
