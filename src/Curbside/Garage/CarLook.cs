using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Garage;

/// <summary>
/// Puts a look on a built car's parts: paint on every body part, a tyre set on every wheel, or both from a
/// saved record. The garage's catalogue cars and the gameplay scene's drivable twins carry the same parts.
/// </summary>
public static class CarLook
{
    /// <summary>Paints every part, which also stores the colour in each part's BodyColor.</summary>
    public static void Paint(CarBody[] body, Color color)
    {
        foreach (var part in body)
            part.ChangeBodyColor(color);
    }

    /// <summary>Fits the mesh and materials of <paramref name="set"/> on every wheel.</summary>
    public static void FitTyreSet(CarTires[] tires, ExtraTire set)
    {
        foreach (var wheel in tires)
            wheel.SetTire(set.tire, set.mat);
    }

    /// <summary>
    /// Paints the car in the record's colour and fits tyre set <paramref name="tyreIndex"/> (from 0); a tyre index
    /// the car does not have is logged and the wheels keep what they wear.
    /// </summary>
    public static void Apply(CarPrefs record, CarBody[] body, CarTires[] tires, ExtraTire[] sets, int tyreIndex)
    {
        Paint(body, record.BodyColor);
        if (tyreIndex >= 0 && tyreIndex < sets.Length)
            FitTyreSet(tires, sets[tyreIndex]);
        else
            Debug.LogWarning($"Car '{record.name}' has no tyre set {tyreIndex} of {sets.Length}; its wheels stay as they are");
    }

    /// <summary>Paints the car in the record's colour and fits the record's chosen tyre set.</summary>
    public static void Apply(CarPrefs record, CarBody[] body, CarTires[] tires, ExtraTire[] sets) =>
        Apply(record, body, tires, sets, record.CurrentTireSelected);

    /// <summary>Shows <paramref name="plate"/> on the number plates of the car built as <paramref name="car"/> (one without plates is left alone).</summary>
    public static void ShowPlate(GameObject car, string plate) =>
        car.GetComponentInChildren<NumberPlate>(includeInactive: true)?.Show(plate);
}
