using System.Reflection;
using Curbside.Content.Icons;
using Curbside.Content.Sounds;
using Curbside.Content.Weather;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.UI;
using Curbside.Scenes.Gameplay;
using Curbside.World;

namespace Curbside.Scenes;

/// <summary>The content made once per run on first use: every sound clip, every dashboard icon, the result titles and the weathers' skies.</summary>
public static class OneTimeContent
{
    /// <summary>One action per piece, each making (and caching) it.</summary>
    public static IReadOnlyList<Action> Pieces()
    {
        var pieces = new List<Action>();
        AddStaticGetters(pieces, typeof(GameSounds), typeof(AudioClip));
        AddStaticGetters(pieces, typeof(DashboardIcons), typeof(Sprite));
        pieces.Add(static () => _ = ResultTitles.Shared);
        foreach (var weather in Enum.GetValues<WeatherType>())
            pieces.Add(() => SkyPaintings.For(weather));
        pieces.Add(static () => _ = RainEffect.Streaks);
        return pieces;
    }

    private static void AddStaticGetters(List<Action> into, Type owner, Type made)
    {
        foreach (var property in owner.GetProperties(BindingFlags.Public | BindingFlags.Static))
            if (property.PropertyType == made && property.GetMethod != null)
                into.Add(() => property.GetValue(null));
    }
}
