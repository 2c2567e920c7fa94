namespace Curbside.Gameplay;

/// <summary>
/// The scoring tables, by rule-event name (exact, case-sensitive). A name missing here changes no XP and leaves
/// the pop-up's last text; "parking" is missing on purpose, since the level controller pays the parking bonus itself.
/// </summary>
public static class XpRules
{
    public static readonly IReadOnlyDictionary<string, XpRule> Bonuses = new Dictionary<string, XpRule>(StringComparer.Ordinal)
    {
        ["seatBelt"] = new(250, "Get Ready to ride safely! \n +250 XP", "Seat belt on"),
        ["indicator"] = new(100, "Perfect indicator \n +100 XP", "Indicator used"),
    };

    public static readonly IReadOnlyDictionary<string, XpRule> Mistakes = new Dictionary<string, XpRule>(StringComparer.Ordinal)
    {
        ["seatBelt"] = new(-150, "Put your seat belt on! \n -150 XP", "No seat belt"),
        ["carCrach"] = new(-50, "Car Crashed \n -50 XP", "Crash"),
        ["speedLimit"] = new(-100, "SpeedLimit Crossed 45KM/H \n -100 XP", "Over the speed limit"),
        ["solidLine"] = new(-50, "Solid Line Crossed \n -50 XP", "Solid line crossed"),
    };
}
