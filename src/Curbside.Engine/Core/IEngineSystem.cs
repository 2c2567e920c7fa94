namespace Curbside.Engine.Core;

/// <summary>An engine service stepped by the frame loop (physics, UI events, audio, rendering).</summary>
public interface IEngineSystem
{
    /// <summary>Before the frame's behaviours run: input-driven work such as UI pointer events.</summary>
    void EarlyFrame() { }

    /// <summary>One physics step, after every FixedUpdate of that step.</summary>
    void FixedStep(float dt) { }

    /// <summary>After LateUpdate: work that follows the frame's final state (audio, camera-driven state).</summary>
    void LateFrame() { }

    /// <summary>All objects of a scene were destroyed because another scene is loading.</summary>
    void SceneUnloaded() { }
}
