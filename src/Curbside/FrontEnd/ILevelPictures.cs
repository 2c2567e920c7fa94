using Curbside.Core;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>Pictures of the places the menu offers: each city, and each level or lesson of a track.</summary>
public interface ILevelPictures
{
    /// <summary>Level <paramref name="level"/> of the career in <paramref name="city"/>, or lesson <paramref name="level"/> in learn mode; null until it exists.</summary>
    Sprite? Picture(Mode mode, Environment city, int level);

    /// <summary>A view of <paramref name="city"/> itself; null until it exists.</summary>
    Sprite? CityPicture(Environment city);

    /// <summary>A picture that did not exist before now does.</summary>
    event Action? Changed;
}
