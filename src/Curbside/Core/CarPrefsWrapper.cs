namespace Curbside.Core;

/// <summary>The root object of the car save file: the records under the one key "carPrefs".</summary>
public sealed class CarPrefsWrapper
{
    public List<CarPrefs> carPrefs = new();
}
