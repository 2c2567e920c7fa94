namespace Curbside.Core;

/// <summary>Lesson numbers of the learn mode, tagging which lesson a control button belongs to.</summary>
public enum LevelNO
{
    Level_1 = 1,
    Level_2 = 2,
    Level_3 = 3,
    Level_4 = 4,
    Level_5 = 5,
}
