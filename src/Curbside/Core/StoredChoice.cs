using Curbside.Engine.Core;

namespace Curbside.Core;

/// <summary>Turns a stored integer into the engine choice it names, with a safe fallback for values that name none.</summary>
internal static class StoredChoice
{
    // The odd value last reported per key: every scene applies the store when it starts, and one line is enough.
    private static readonly Dictionary<string, int> Reported = new();

    /// <summary>
    /// The member of <typeparamref name="T"/> numbered <paramref name="value"/>; a number no member has (a hand-edited
    /// or damaged store) is applied as <paramref name="fallback"/> and logged once while the key keeps that value.
    /// </summary>
    public static T Applicable<T>(string key, int value, T fallback) where T : struct, Enum
    {
        var choice = (T)(object)value;
        if (Enum.IsDefined(choice))
        {
            Reported.Remove(key);
            return choice;
        }
        if (!Reported.TryGetValue(key, out var last) || last != value)
        {
            Debug.LogWarning($"Setting \"{key}\" = {value} names no {typeof(T).Name}; using {fallback}");
            Reported[key] = value;
        }
        return fallback;
    }

    /// <summary>Forgets what was reported, as in a fresh process (tests).</summary>
    internal static void ForgetReported() => Reported.Clear();
}
