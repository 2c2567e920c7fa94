namespace Curbside.Engine.Vehicles;

/// <summary>Which indicator lamps blink: none, one side, or all four (hazard).</summary>
public enum IndicatorsOn
{
    Off = 0,
    Right = 1,
    Left = 2,
    All = 3,
}
