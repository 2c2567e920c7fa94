namespace Curbside.Content.Lessons;

/// <summary>The ID of each lesson control, as the control panel reports it; equal to its place in the master list.</summary>
public static class LessonIds
{
    public const int SeatBelt = 0;
    public const int Engine = 1;
    public const int GearLever = 2;
    public const int Accelerator = 3;
    public const int Brake = 4;
    public const int Handbrake = 5;
    public const int SteeringWheel = 6;
    public const int Horn = 7;
    public const int HeadLights = 8;
    public const int Flasher = 9;
    public const int Hazard = 10;
    public const int RightIndicator = 11;
    public const int LeftIndicator = 12;
    public const int Speedometer = 13;
    public const int Mirror = 14;
    public const int ParkingMode = 15;
    public const int SportsMode = 16;
    public const int CruiseMode = 17;
    public const int Camera = 18;
}
