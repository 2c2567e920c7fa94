using Curbside.Core;

namespace Curbside.Content.Lessons;

/// <summary>
/// One control of the lesson master list: the name of its dashboard object (entries and objects are paired by it),
/// the ID the control panel reports for it, and the lesson that introduces it.
/// </summary>
public sealed record LessonButton(string Name, int ButtonID, LevelNO UseInLevel);
