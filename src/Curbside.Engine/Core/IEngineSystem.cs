namespace Curbside.Engine.Core;

/// <summary>An engine service stepped by the frame loop (physics, UI events, audio, rendering).</summary>
public interface IEngineSystem
{
    /// <summary>Before the frame's behaviours run: input-driven work such as UI pointer events.</summary>
    void EarlyFrame() { }

    /// <summary>One physics step, after every FixedUpdate of that step.</summary>
    void FixedStep(float dt) { }

    /// <summary>
    /// After the frame's physics steps, before Update. <paramref name="alpha"/> (0..1) tells how far the frame's
    /// time has run past the last step toward the next one, for drawing bodies between two steps.
    /// </summary>
    void AfterFixedSteps(float alpha) { }

    /// <summary>After LateUpdate: work that follows the frame's final state (audio, camera-driven state).</summary>
    void LateFrame() { }

    /// <summary>All objects of a scene were destroyed because another scene is loading.</summary>
    void SceneUnloaded() { }
}
