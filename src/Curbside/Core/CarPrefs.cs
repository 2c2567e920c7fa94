namespace Curbside.Core;

/// <summary>
/// The saved garage state of one car. The field names, in this order, are the keys of the car save file,
/// so a file written by an earlier build reads back only while they stay exactly as they are.
/// </summary>
public sealed class CarPrefs
{
    /// <summary>The car's name; saving finds the record by it.</summary>
    public string name = "";

    public string LicenseNumber = "";
    public SavedColor BodyColor;

    /// <summary>Index, from 0, of the chosen replaceable tyre set.</summary>
    public int CurrentTireSelected;

    /// <summary>One flag per replaceable tyre set, in the car's order: true when bought.</summary>
    public List<bool> TiresPurchased = new();

    public bool CarPurchased;
}
