using Curbside.Engine.Input;

namespace Curbside.Tests;

/// <summary>Key presses as a player makes them: down for a few frames, then up, each edge seen for one frame.</summary>
internal static class Keys
{
    public static void Tap(Key key, int heldFrames = 2)
    {
        Press(key, true);
        Frames.Run(heldFrames - 1);
        Press(key, false);
    }

    /// <summary>Holds or lets go of <paramref name="key"/> for one frame, then clears the frame's edges as a backend does.</summary>
    public static void Press(Key key, bool held)
    {
        Input.State.SetKey(key, held);
        Frames.Run(1);
        Input.State.BeginFrame();
    }
}
