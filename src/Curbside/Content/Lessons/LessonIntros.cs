namespace Curbside.Content.Lessons;

/// <summary>The welcome of each lesson, by lesson number; the words match the controls each lesson reveals.</summary>
public static class LessonIntros
{
    public static readonly IReadOnlyList<LessonIntro> All =
    [
        new("The basics", "Buckle up, start the engine, then learn the pedals, the handbrake, the wheel and the horn. I'll light up each control when it is your turn."),
        new("Lights and signals", "Headlights, flasher, hazard lights and indicators tell other drivers what you are about to do. After that, a look in the mirror."),
        new("Parking mode", "Parking mode wakes the sensors at the front and back, so you can see how close you are. Use it to put the car in its bay."),
        new("Sports mode", "Get rolling first. Once you are moving, sports mode gives the engine more power and a higher top speed."),
        new("Cruise and camera", "Cruise mode holds your speed for you on the open road. Then try another camera view before you park."),
    ];

    /// <summary>Said for a lesson number the table does not cover, so the dialogue never shows a blank.</summary>
    public static readonly LessonIntro Fallback = new("Learn to drive", "Follow the hints and use each control as it lights up.");

    public static int Count => All.Count;

    /// <summary>The welcome of lesson <paramref name="lesson"/> (from 1).</summary>
    public static LessonIntro For(int lesson) => (uint)(lesson - 1) < (uint)All.Count ? All[lesson - 1] : Fallback;
}
