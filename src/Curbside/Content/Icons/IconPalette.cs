/*
 * Holds the fixed colours that the icon painters read while drawing. Top and Bottom pairs are the
 * ends of a vertical gradient, and the rest are flat colours for symbols, shadows and sensor bars.
 * DashboardIcons keeps each finished sprite, so a colour matters only at the moment an icon is
 * painted.
 */
using Curbside.Engine.Rendering;

namespace Curbside.Content.Icons;

/// <summary>The dashboard's colours, in one place so every icon and control reads as one set.</summary>
internal static class IconPalette
{
    public static readonly Color Glyph = Color.FromHex("#F4F7FB");
    /// <summary>
    /// Translucent black, painted four pixels below a button face and before it, so only the lower
    /// edge shows.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.38f);
    public static readonly Color Rim = new(1f, 1f, 1f, 0.22f);

    public static readonly Color ButtonTop = Color.FromHex("#4B5566");
    /// <summary>
    /// Also fills the lens and the small dot of the camera symbol, where it passes for a hole in
    /// the white body.
    /// </summary>
    public static readonly Color ButtonBottom = Color.FromHex("#171B22");
    public static readonly Color GreenTop = Color.FromHex("#4BE07A");
    public static readonly Color GreenBottom = Color.FromHex("#0F7A34");
    public static readonly Color BlueTop = Color.FromHex("#47A8FF");
    public static readonly Color BlueBottom = Color.FromHex("#0B4FB0");
    public static readonly Color OrangeTop = Color.FromHex("#FFB347");
    public static readonly Color OrangeBottom = Color.FromHex("#C8520A");
    public static readonly Color RedTop = Color.FromHex("#FF6157");
    public static readonly Color RedBottom = Color.FromHex("#A8120B");

    public static readonly Color Hazard = Color.FromHex("#FF3B30");
    public static readonly Color Indicator = Color.FromHex("#43E37A");
    public static readonly Color HighBeam = Color.FromHex("#5CB8FF");
    public static readonly Color Belt = Color.FromHex("#FF5247");
    public static readonly Color Accent = Color.FromHex("#FF9F1C");

    public static readonly Color MetalTop = Color.FromHex("#7A8494");
    public static readonly Color MetalBottom = Color.FromHex("#2C323C");
    public static readonly Color Groove = Color.FromHex("#12151A");

    public static readonly Color SensorGreen = Color.FromHex("#35D05A");
    public static readonly Color SensorYellow = Color.FromHex("#FFE03A");
    public static readonly Color SensorLightYellow = Color.FromHex("#FFF4A8");
    public static readonly Color SensorOrange = Color.FromHex("#FF9A2E");
    /// <summary>
    /// Same value as Hazard but a separate entry, so the sensor bar can change without recolouring
    /// the hazard symbol or brake pedal.
    /// </summary>
    public static readonly Color SensorRed = Color.FromHex("#FF3B30");
}
