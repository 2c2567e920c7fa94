using System.Reflection;
using Curbside.Content.Icons;
using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.UI;
using Curbside.Scenes.Gameplay;

namespace Curbside.Scenes;

/// <summary>The content made once per run on first use: every sound clip, every dashboard icon and the result titles.</summary>
public static class OneTimeContent
{
    /// <summary>One action per piece, each making (and caching) it.</summary>
    public static IReadOnlyList<Action> Pieces()
    {
        var pieces = new List<Action>();
        AddStaticGetters(pieces, typeof(GameSounds), typeof(AudioClip));
        AddStaticGetters(pieces, typeof(DashboardIcons), typeof(Sprite));
        pieces.Add(static () => _ = ResultTitles.Shared);
        return pieces;
    }

    private static void AddStaticGetters(List<Action> into, Type owner, Type made)
    {
        foreach (var property in owner.GetProperties(BindingFlags.Public | BindingFlags.Static))
            if (property.PropertyType == made && property.GetMethod != null)
                into.Add(() => property.GetValue(null));
    }
}
