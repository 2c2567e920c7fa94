namespace Curbside.Engine.Core;

/// <summary>
/// Names for the 32 object layers and masks built from them. Layer 0 is "Default"; the game names the
/// layers it uses (a minimap-only layer, say) at start-up.
/// </summary>
public static class LayerMask
{
    private static readonly string?[] Names = new string?[32];

    static LayerMask() => Names[0] = "Default";

    /// <summary>Gives layer <paramref name="layer"/> a name; a later call renames it.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            Debug.LogError($"Layer {layer} is out of range 0..31; '{name}' not defined");
            return;
        }
        Names[layer] = name;
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == name)
                return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? "" : "";

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }
}
