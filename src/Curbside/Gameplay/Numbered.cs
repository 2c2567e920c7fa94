using Curbside.Engine.Core;

namespace Curbside.Gameplay;

/// <summary>Scene records numbered from 1 (cities, levels, lessons, cars): the entry of a number, logged when the scene has none.</summary>
internal static class Numbered
{
    public static T? Entry<T>(T[] entries, int number, string what) where T : class
    {
        if ((uint)(number - 1) < (uint)entries.Length)
            return entries[number - 1];
        Debug.LogError($"No {what} {number} in this scene (it has {entries.Length})");
        return null;
    }
}
