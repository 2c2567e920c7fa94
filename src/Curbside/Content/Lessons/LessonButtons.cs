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
        new("seatBelt_Button", LessonIds.SeatBelt, LevelNO.Level_1, "Now Start The Engine", Opening: "Lets First Fasten Your SeatBelt"),
        new("StartEnginButton", LessonIds.Engine, LevelNO.Level_1, "Lets Set Gear To D"),
        new("gearBox", LessonIds.GearLever, LevelNO.Level_1, "Press The Acceleration To Move The Car"),
        new("AccelerationButton", LessonIds.Accelerator, LevelNO.Level_1, "Press The Brake To Stop The Car"),
        new("BrakePedal", LessonIds.Brake, LevelNO.Level_1, "Press The Hand-Brake For Constant Stillness"),
        new("HandBreakButton", LessonIds.Handbrake, LevelNO.Level_1, "Rotate The Steering Wheel To Change The Car Direction",
            Held: "Press The Button Again To Exit This Mode"),
        new("SteeringArea", LessonIds.SteeringWheel, LevelNO.Level_1, "Press The Horn Button"),
        new("HornButton", LessonIds.Horn, LevelNO.Level_1, "Park The Car"),
        new("HeadLightButton", LessonIds.HeadLights, LevelNO.Level_2, "This Is Blinker Toggle Button", Opening: "Turn On The HeadLight"),
        new("BlinkerHeadLightsButton", LessonIds.Flasher, LevelNO.Level_2, "This Is Double Indicator Button"),
        new("DoubleIndicatorButton", LessonIds.Hazard, LevelNO.Level_2, "This Is Right Indicator Button", Held: "Press Again To Turn Off"),
        new("RightIndicatorButton", LessonIds.RightIndicator, LevelNO.Level_2, "This Is Left Indicator Button", Held: "Press Again To Exit"),
        new("LeftIndicatorButton", LessonIds.LeftIndicator, LevelNO.Level_2, "This Is Speedo Meter & Map OF the City", Held: "Press Again To Exit"),
        new("Speedometer", LessonIds.Speedometer, LevelNO.Level_2, "This Is Mirror Toggle Button"),
        new("BackMirrorButton", LessonIds.Mirror, LevelNO.Level_2, "Park The Car"),
        new("ParkingModeButton", LessonIds.ParkingMode, LevelNO.Level_3, "Park The Car By Using Parking Mode",
            Opening: "This Is The Parking Toggle Button"),
        new("SportsModeButton", LessonIds.SportsMode, LevelNO.Level_4, "Park The Car On Location In The Map",
            Opening: "Drive The Car On The Straight Road", SpeedHint: "Turn On The Sports Mode For More SPeed"),
        new("CruiseModeButton", LessonIds.CruiseMode, LevelNO.Level_5, "This Is Camera View Button", Held: "Press Again To Cancel The Cruise Mode",
            Opening: "Drive The Car On The Straight Road", SpeedHint: "Turn On The Cruise Mode To Lock The SPeed"),
        new("ChangeCameraButton", LessonIds.Camera, LevelNO.Level_5, "Park The Car On Location In The Map"),
    ];

    /// <summary>The control with this ID, or null (logged) for an ID the list does not have.</summary>
    public static LessonButton? For(int buttonID)
    {
        if ((uint)buttonID < (uint)All.Count)
            return All[buttonID];
        Debug.LogWarning($"No lesson control has the ID {buttonID}");
        return null;
    }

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
