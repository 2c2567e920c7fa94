using Curbside.Engine.Core;

namespace Curbside.Tests;

/// <summary>Steps the game loop at the fixed frame time the headless host uses.</summary>
internal static class Frames
{
    public const float Dt = 1f / 60f;

    public static void Run(int count)
    {
        for (var i = 0; i < count; i++)
            GameLoop.Frame(Dt);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public static void Until(Func<bool> done, float maxSeconds = 10f)
    {
        for (var i = 0; i < maxSeconds / Dt; i++)
        {
            if (done())
                return;
            GameLoop.Frame(Dt);
        }
        Assert.Fail($"Not reached within {maxSeconds} s of game time");
    }
}
