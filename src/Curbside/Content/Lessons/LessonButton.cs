using Curbside.Core;

namespace Curbside.Content.Lessons;

/// <summary>
/// One control of the lesson master list: the name of its dashboard object (entries and objects are paired by it),
/// the ID the control panel reports for it, the lesson that introduces it, and what the instructor says about it:
/// <paramref name="Hint"/> once it has been used as the lesson asks, <paramref name="Held"/> while a switch is still
/// on and must be pressed again, <paramref name="Opening"/> when it opens its lesson, and
/// <paramref name="SpeedHint"/> when the car first passes the lesson's hint speed.
/// </summary>
public sealed record LessonButton(string Name, int ButtonID, LevelNO UseInLevel, string Hint, string? Held = null,
    string? Opening = null, string? SpeedHint = null);
