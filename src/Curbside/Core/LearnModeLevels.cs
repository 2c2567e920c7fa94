using Curbside.Engine.Core;

namespace Curbside.Core;

/// <summary>One learn-mode lesson: a level whose parking bay appears only once its controls have been used.</summary>
public sealed class LearnModeLevels : Levels
{
    /// <summary>The lesson's parking destination; activated when the lesson's control sequence is done.</summary>
    public GameObject? ParkingObj;
}
