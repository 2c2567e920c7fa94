namespace Curbside.Gameplay.LevelControl;

/// <summary>The level controller's parts, each made from the controller's fields when the scene is built.</summary>
internal sealed class LevelParts(GamePlayScript level)
{
    public LevelSetup Setup { get; } = new(level);

    public ParkingRing Ring { get; } = new(level);

    public PauseMenu Pause { get; } = new(level);

    public AdSchedule Ads { get; } = new(level);
}
