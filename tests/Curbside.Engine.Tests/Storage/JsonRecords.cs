/*
 * Plain records that give the serializer tests a shape for each rule: nested structs and lists,
 * inheritance, members to skip, an unsupported dictionary and a self-reference. Field names and
 * their order appear in the expected JSON strings, so renaming or moving a field breaks tests.
 */
namespace Curbside.Engine.Tests.Storage;

// Small records that exercise the JSON serializer; field names follow the game's save-file style.
#pragma warning disable CS0649 // fields are set by the serializer

public enum Finish { Matte = 0, Gloss = 1, Pearl = 7 }

public struct Rgba
{
    public float r;
    public float g;
    public float b;
    public float a;
}

public sealed class SavedCar
{
    public string name = "";
    public string LicenseNumber = "";
    public Rgba BodyColor;
    public int CurrentTireSelected;
    public List<bool> TiresPurchased = new();
    public bool CarPurchased;
}

public sealed class SavedGarage
{
    public List<SavedCar> carPrefs = new();
}

/// <summary>Fields declared out of alphabetical order, every supported kind once.</summary>
public class Everything
{
    /// <summary>
    /// The initial values are not the type defaults, so a test can tell a field left alone from one
    /// reset to zero or null.
    /// </summary>
    public string zeta = "z";
    public int alpha = 1;
    public long mid = 2;
    public bool beta = true;
    public float f = 0.5f;
    public double d = 0.25;
    public Finish finish = Finish.Gloss;
    public int[] numbers = { 3, 4 };
    public List<string> words = new() { "x" };
    public Rgba tint;
    /// <summary>
    /// Starts as null, which is written as a SavedCar with its initial values.
    /// </summary>
    public SavedCar? car;
}

public class BaseRecord
{
    public int baseFirst = 1;
}

public sealed class DerivedRecord : BaseRecord
{
    public int derivedSecond = 2;
}

public sealed class Skipping
{
    /// <summary>
    /// The only member that meets every condition; the others hold different numbers, so a leaked
    /// one is easy to spot.
    /// </summary>
    public int kept = 1;
    public readonly int fixedValue = 2;
    [NonSerialized] public int transient = 3;
    public static int Shared = 4;
    public int Property { get; set; } = 5;
    private int _hidden = 6;

    public int Hidden => _hidden;
}

public sealed class FloatBox
{
    public float f;
    public double d;
}

public sealed class WithDictionary
{
    public Dictionary<string, int> map = new();
}

public sealed class Node
{
    /// <summary>
    /// The type may refer to itself; a test points it at its own node to form a cycle.
    /// </summary>
    public Node? next;
}
#pragma warning restore CS0649
