using System.Runtime.CompilerServices;

namespace Curbside.Gameplay;

/// <summary>
/// The check a controller makes once, when its scene is built, that every reference it works with has been set:
/// a missing one stops the build with its name instead of turning a use into a silent no-op later.
/// </summary>
internal static class Wiring
{
    public static T Need<T>(T? value, string owner, [CallerArgumentExpression(nameof(value))] string name = "")
        where T : class =>
        value ?? throw new InvalidOperationException($"{owner} has no {name}: the scene must set it before the level starts");
}
