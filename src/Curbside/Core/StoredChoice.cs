using Curbside.Engine.Core;

namespace Curbside.Core;

/// <summary>Turns a stored integer into the engine choice it names, with a safe fallback for values that name none.</summary>
internal static class StoredChoice
{
    /// <summary>
    /// The member of <typeparamref name="T"/> numbered <paramref name="value"/>; a number no member has (a hand-edited
    /// or damaged store) is logged and applied as <paramref name="fallback"/>.
    /// </summary>
    public static T Applicable<T>(string key, int value, T fallback) where T : struct, Enum
    {
        var choice = (T)(object)value;
        if (Enum.IsDefined(choice))
            return choice;
        Debug.LogWarning($"Setting \"{key}\" = {value} names no {typeof(T).Name}; using {fallback}");
        return fallback;
    }
}
