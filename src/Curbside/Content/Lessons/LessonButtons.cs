using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Gameplay;

namespace Curbside.Content.Lessons;

/// <summary>
/// The controls the five lessons teach, in ID order, named after the dashboard objects they reveal. Each lesson's
/// steps run in this order, so the list also is the order in which a lesson asks for its controls.
/// </summary>
public static class LessonButtons
{
    public static readonly IReadOnlyList<LessonButton> All =
    [
        new("seatBelt_Button", 0, LevelNO.Level_1),
        new("StartEnginButton", 1, LevelNO.Level_1),
        new("gearBox", 2, LevelNO.Level_1),
        new("AccelerationButton", 3, LevelNO.Level_1),
        new("BrakePedal", 4, LevelNO.Level_1),
        new("HandBreakButton", 5, LevelNO.Level_1),
        new("SteeringArea", 6, LevelNO.Level_1),
        new("HornButton", 7, LevelNO.Level_1),
        new("HeadLightButton", 8, LevelNO.Level_2),
        new("BlinkerHeadLightsButton", 9, LevelNO.Level_2),
        new("DoubleIndicatorButton", 10, LevelNO.Level_2),
        new("RightIndicatorButton", 11, LevelNO.Level_2),
        new("LeftIndicatorButton", 12, LevelNO.Level_2),
        new("Speedometer", 13, LevelNO.Level_2),
        new("BackMirrorButton", 14, LevelNO.Level_2),
        new("ParkingModeButton", 15, LevelNO.Level_3),
        new("SportsModeButton", 16, LevelNO.Level_4),
        new("CruiseModeButton", 17, LevelNO.Level_5),
        new("ChangeCameraButton", 18, LevelNO.Level_5),
    ];

    /// <summary>
    /// The lesson controller's master list, each entry given the object <paramref name="buttonNamed"/> finds for its
    /// name. A control the dashboard lacks is logged and left without an object, so its lesson still runs.
    /// </summary>
    public static GamePlayButtons[] CreateMasterList(Func<string, GameObject?> buttonNamed)
    {
        var list = new GamePlayButtons[All.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var entry = All[i];
            var button = buttonNamed(entry.Name);
            if (button == null)
                Debug.LogWarning($"Lesson control '{entry.Name}' (ID {entry.ButtonID}) has no dashboard object; its step will show nothing");
            list[i] = new GamePlayButtons { name = entry.Name, ButtonID = entry.ButtonID, Button = button, UseInLevel = entry.UseInLevel };
        }
        return list;
    }
}
