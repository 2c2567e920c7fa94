namespace Curbside.Content.Sounds;

/// <summary>What a sound is for, which sets how loud it is made: each role has its own place in the mix.</summary>
public enum SoundRole
{
    /// <summary>Button clicks and switches: heard often, so quiet and short.</summary>
    Interface,

    /// <summary>Game events the player should notice: XP, the seat belt, the timer warning, the indicator tick.</summary>
    Feedback,

    /// <summary>Moments that end something: parked, level complete or failed, a purchase.</summary>
    Jingle,

    Horn,

    /// <summary>Car noises that follow the driving: tyres, bumps, doors.</summary>
    Car,

    /// <summary>The town around: distant traffic, birds, rain.</summary>
    Ambience,

    Music,
}
